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

    /// <summary>
    /// A brightness step across a straight line, with the shading's slope taken out, ln units: a corner
    /// between two walls of one paint shows only as a step of a few per cent, as the light meets them at
    /// different angles.
    /// </summary>
    public static ReadOnlySpan<float> Step => [0.022f, 0.028f, 0.035f];

    /// <summary>The long step test's thresholds against the short one's: it sums three times the length, so it may look for weaker corners.</summary>
    public const float LongStepShare = 0.7f;

    /// <summary>How far the chromaticity of a lit wall pixel may lie from the wall's own, ln units; a shadow widens it.</summary>
    public static ReadOnlySpan<float> WallChroma => [0.10f, 0.13f, 0.16f];

    /// <summary>A brightness change counts as an edge only when it is this much steeper over one pixel than over three.</summary>
    public const float Sharpness = 1.5f;

    /// <summary>Thresholds never go below this many times the frame's own gradient noise.</summary>
    public const float NoiseMultiple = 3.2f;

    /// <summary>
    /// Chromaticity thresholds never go below this many times the step a compressed picture shows at its
    /// blocks' borders: compression codes colour coarsely, and a flat wall's colour steps there by several
    /// per cent.
    /// </summary>
    public const float BlockMultiple = 1.5f;

    /// <summary>
    /// Step thresholds never go below this many times the brightness step at the blocks' borders: on a shaded
    /// wall, compression turns the smooth shading into terraces a block's quantum apart.
    /// </summary>
    public const float StepBlockMultiple = 1.5f;

    /// <summary>The tolerance index of a fill tolerance: 0 strict, 1 middle, 2 loose.</summary>
    public static int IndexOf(float tolerance) =>
        tolerance >= 0.9f ? 0 : tolerance >= 0.7f ? 1 : 2;
}
