namespace Wallora.Engine.Ui;

/// <summary>What an interactive widget looks like it is doing, for styles and renderers.</summary>
[Flags]
public enum VisualState
{
    Normal = 0,
    Hovered = 1,
    Pressed = 2,
    Focused = 4,
    Selected = 8,
    Disabled = 16,
}
