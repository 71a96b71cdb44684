using Wallora.Engine.Graphics;

namespace Wallora.Engine.Ui;

/// <summary>The look of a switch: a pill track with a round knob.</summary>
public sealed record SwitchStyle
{
    public Color32 TrackOn { get; init; } = Colors.FromRgb(0x0F5C63);

    public Color32 TrackOff { get; init; } = Colors.FromRgb(0xC9CED1);

    public Color32 Knob { get; init; } = Colors.White;

    public Color32 Disabled { get; init; } = Colors.FromRgb(0xE3E6E8);

    /// <summary>Size of the track inside the widget, vertically centred at its right end.</summary>
    public float TrackWidth { get; init; } = 52;

    public float TrackHeight { get; init; } = 32;

    /// <summary>The look of the loop running on this thread (<see cref="KitStyles"/>).</summary>
    public static SwitchStyle Default => KitStyles.Current.Switch;
}
