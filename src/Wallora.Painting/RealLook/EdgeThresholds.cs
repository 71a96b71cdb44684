namespace Wallora.Painting.RealLook;

/// <summary>
/// How strong a change must be to end a wall, for the three tolerances. Brightness changes are measured in
/// natural-log steps per pixel (so a shadow and a lit patch of the same wall count alike) and count only where
/// they are sharp; chromaticity changes count wherever they are.
/// </summary>
internal static class EdgeThresholds
{
    /// <summary>Edge levels: a pixel of level L is an edge for every tolerance index below L.</summary>
    public const int Levels = 3;

    /// <summary>Brightness gradient, ln units per pixel, for strict, middle and loose.</summary>
    public static ReadOnlySpan<float> Brightness => [0.016f, 0.021f, 0.027f];

    /// <summary>Chromaticity gradient, ln units per pixel.</summary>
    public static ReadOnlySpan<float> Chroma => [0.012f, 0.016f, 0.021f];

    /// <summary>How far the chromaticity of a wall pixel may lie from the wall's own, ln units.</summary>
    public static ReadOnlySpan<float> WallChroma => [0.20f, 0.25f, 0.30f];

    /// <summary>A brightness change counts as an edge only when it is this much steeper over one pixel than over three.</summary>
    public const float Sharpness = 1.5f;

    /// <summary>Thresholds never go below this many times the frame's own gradient noise.</summary>
    public const float NoiseMultiple = 3.2f;

    /// <summary>The tolerance index of a fill tolerance: 0 strict, 1 middle, 2 loose.</summary>
    public static int IndexOf(float tolerance) =>
        tolerance >= 0.9f ? 0 : tolerance >= 0.7f ? 1 : 2;
}
