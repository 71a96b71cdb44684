namespace Wallora.Painting;

/// <summary>The three fill tolerances, as the tolerance slider's whole values 0, 1 and 2 choose them.</summary>
public static class PaintTolerance
{
    /// <summary>All 9 entries of the window must be smooth.</summary>
    public const float Strict = 0.95f;

    /// <summary>At least 8 of 9; the tolerance at construction.</summary>
    public const float Normal = 0.8f;

    /// <summary>At least 5 of 9.</summary>
    public const float Loose = 0.55f;

    /// <summary>Maps a slider value to its tolerance; any value but 0, 1 or 2 gives false.</summary>
    public static bool TryFromSliderValue(int value, out float tolerance)
    {
        tolerance = value switch
        {
            0 => Strict,
            1 => Normal,
            2 => Loose,
            _ => float.NaN,
        };
        return !float.IsNaN(tolerance);
    }
}
