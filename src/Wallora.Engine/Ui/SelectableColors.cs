using Wallora.Engine.Graphics;

namespace Wallora.Engine.Ui;

/// <summary>The fill of an interactive widget's panel in each visual state; disabled wins, then pressed, selected, focused, hovered.</summary>
public sealed record SelectableColors
{
    public Color32 Normal { get; init; } = Colors.FromRgb(0x0F5C63);

    public Color32 Hovered { get; init; } = Colors.FromRgb(0x137078);

    public Color32 Pressed { get; init; } = Colors.FromRgb(0x0A4146);

    public Color32 Selected { get; init; } = Colors.FromRgb(0x0F5C63);

    public Color32 Focused { get; init; } = Colors.FromRgb(0x137078);

    public Color32 Disabled { get; init; } = Colors.FromRgb(0xC9CED1);

    /// <summary>The label's colour; <see cref="DisabledText"/> when disabled.</summary>
    public Color32 Text { get; init; } = Colors.White;

    public Color32 DisabledText { get; init; } = Colors.FromRgb(0x7A8287);

    public Color32 For(VisualState state)
    {
        if ((state & VisualState.Disabled) != 0)
        {
            return Disabled;
        }

        if ((state & VisualState.Pressed) != 0)
        {
            return Pressed;
        }

        if ((state & VisualState.Selected) != 0)
        {
            return Selected;
        }

        if ((state & VisualState.Focused) != 0)
        {
            return Focused;
        }

        return (state & VisualState.Hovered) != 0 ? Hovered : Normal;
    }

    /// <summary>The look of the loop running on this thread (<see cref="KitStyles"/>).</summary>
    public static SelectableColors Default => KitStyles.Current.Colors;
}
