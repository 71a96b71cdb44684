using Wallora.Engine.Graphics;

namespace Wallora.Engine.Ui;

/// <summary>The look of a slider: a thin track, the filled part up to the knob, a round knob.</summary>
public sealed record SliderStyle
{
    public Color32 Track { get; init; } = Colors.FromRgb(0xD8DCDF);

    public Color32 Fill { get; init; } = Colors.FromRgb(0x0F5C63);

    public Color32 Knob { get; init; } = Colors.White;

    public Color32 KnobBorder { get; init; } = Colors.FromRgb(0x0F5C63);

    public float TrackThickness { get; init; } = 6;

    public float KnobSize { get; init; } = 28;

    /// <summary>The look of the loop running on this thread (<see cref="KitStyles"/>).</summary>
    public static SliderStyle Default => KitStyles.Current.Slider;
}
