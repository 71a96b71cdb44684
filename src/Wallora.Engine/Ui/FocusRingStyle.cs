using Wallora.Engine.Graphics;

namespace Wallora.Engine.Ui;

/// <summary>
/// The ring around the control the keyboard focused: an outer line in <see cref="Color"/> and an inner one in
/// <see cref="InnerColor"/>, so it shows on light cards and on dark pictures alike.
/// </summary>
public sealed record FocusRingStyle
{
    public Color32 Color { get; init; } = Colors.FromRgb(0x0F5C63);

    public Color32 InnerColor { get; init; } = Colors.White;

    public float Width { get; init; } = 3;

    public float InnerWidth { get; init; } = 1.5f;

    /// <summary>Points between the control's edge and the ring.</summary>
    public float Offset { get; init; } = 2;

    /// <summary>The look of the loop running on this thread (<see cref="KitStyles"/>).</summary>
    public static FocusRingStyle Default => KitStyles.Current.FocusRing;
}
