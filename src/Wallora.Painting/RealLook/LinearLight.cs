namespace Wallora.Painting.RealLook;

/// <summary>
/// Conversions between the frame's sRGB bytes and linear light, by table: light adds and scales only in
/// linear units, and a lookup per channel keeps the per-pixel work to a few loads.
/// </summary>
internal static class LinearLight
{
    /// <summary>Steps of the linear-to-sRGB table; fine enough that dark shades do not band.</summary>
    public const int EncodeSteps = 4096;

    /// <summary>Fixed-point scale of <see cref="Log"/>: units per natural-log step.</summary>
    public const int LogScale = 256;

    // Keeps the logarithm of black finite; below this level sensor noise swamps any ratio anyway.
    private const double LogFloor = 0.004;

    // Chromaticity is a ratio of channels; in a weak channel, noise and compression swamp the ratio, so its
    // logarithm starts higher: a weak channel's changes count less.
    private const double ChromaFloor = 0.03;

    /// <summary>Units of <see cref="Fixed"/> per unit of linear light.</summary>
    public const int FixedScale = 1 << 20;

    private static readonly float[] s_linear = BuildLinear();
    private static readonly int[] s_fixed = BuildFixed();
    private static readonly short[] s_log = BuildLog(LogFloor);
    private static readonly short[] s_chromaLog = BuildLog(ChromaFloor);
    private static readonly byte[] s_encode = BuildEncode();

    /// <summary>Linear light 0..1 of an sRGB channel value.</summary>
    public static ReadOnlySpan<float> Linear => s_linear;

    /// <summary>Linear light of an sRGB channel value in fixed point, for sums that must not depend on their order.</summary>
    public static ReadOnlySpan<int> Fixed => s_fixed;

    /// <summary>ln(linear + floor) × <see cref="LogScale"/> of an sRGB channel value.</summary>
    public static ReadOnlySpan<short> Log => s_log;

    /// <summary>ln(linear + a higher floor) × <see cref="LogScale"/>, for chromaticities.</summary>
    public static ReadOnlySpan<short> ChromaLog => s_chromaLog;

    /// <summary>The sRGB byte of linear light, clipped to 0..1.</summary>
    public static byte Encode(float linear)
    {
        int i = (int)((linear * (EncodeSteps - 1)) + 0.5f);
        return s_encode[Math.Clamp(i, 0, EncodeSteps - 1)];
    }

    /// <summary>Relative luminance of linear sRGB primaries.</summary>
    public static float Luminance(float r, float g, float b) => (0.2126f * r) + (0.7152f * g) + (0.0722f * b);

    public static double ToLinear(double srgb) =>
        srgb <= 0.04045 ? srgb / 12.92 : Math.Pow((srgb + 0.055) / 1.055, 2.4);

    public static double ToSrgb(double linear) =>
        linear <= 0.0031308 ? linear * 12.92 : (1.055 * Math.Pow(linear, 1 / 2.4)) - 0.055;

    private static float[] BuildLinear()
    {
        var table = new float[256];
        for (int v = 0; v < 256; v++)
            table[v] = (float)ToLinear(v / 255.0);
        return table;
    }

    private static int[] BuildFixed()
    {
        var table = new int[256];
        for (int v = 0; v < 256; v++)
            table[v] = (int)Math.Round(ToLinear(v / 255.0) * FixedScale);
        return table;
    }

    private static short[] BuildLog(double floor)
    {
        var table = new short[256];
        for (int v = 0; v < 256; v++)
            table[v] = (short)Math.Round(Math.Log(ToLinear(v / 255.0) + floor) * LogScale);
        return table;
    }

    private static byte[] BuildEncode()
    {
        var table = new byte[EncodeSteps];
        for (int i = 0; i < EncodeSteps; i++)
            table[i] = (byte)Math.Clamp((int)Math.Round(ToSrgb(i / (double)(EncodeSteps - 1)) * 255), 0, 255);
        return table;
    }
}
