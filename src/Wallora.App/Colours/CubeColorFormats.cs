using System.Globalization;
using System.Numerics;
using Wallora.Engine.Graphics;

namespace Wallora.App.Colours;

/// <summary>
/// The colour formats the colorimeter panel reads and shows. A colour triple is one text of three numbers from 0
/// to 255 separated by commas (red, green, blue; white space around a number allowed; parts after the third
/// ignored), read either as bytes (catalogue colours) or as decimal numbers on the scale 0 to 1 (the measured
/// and the closest colour). Colours on that scale are <see cref="Vector4"/>s: red, green, blue, alpha.
/// </summary>
public static class CubeColorFormats
{
    // A component that lands this close under a whole level is that level: x / 255 * 255 need not come back exact.
    private const double LevelTolerance = 1e-3;

    /// <summary>The parts of a colour triple, split at every comma, each as written.</summary>
    public static string[] Parts(string triple)
    {
        ArgumentNullException.ThrowIfNull(triple);
        return triple.Split(',');
    }

    /// <summary>
    /// The byte reading: each of the first three parts read as an 8-bit unsigned decimal integer (white space and
    /// a leading sign accepted), the colour opaque. False when a part is missing or is not such a number.
    /// </summary>
    public static bool TryReadBytes(string? triple, out Color32 color)
    {
        color = default;
        if (triple is null) return false;
        string[] parts = Parts(triple);
        if (parts.Length < 3) return false;
        if (!Byte(parts[0], out byte r) || !Byte(parts[1], out byte g) || !Byte(parts[2], out byte b)) return false;
        color = new Color32(r, g, b, 255);
        return true;
    }

    /// <summary>
    /// The number reading: each of the first three parts read as a decimal number with "." as the decimal point,
    /// whatever the language, and divided by 255; alpha 1. False when a part is missing or is not a finite number.
    /// </summary>
    public static bool TryReadNumbers(string? triple, out Vector4 color)
    {
        color = default;
        if (triple is null) return false;
        string[] parts = Parts(triple);
        if (parts.Length < 3) return false;
        if (!Number(parts[0], out double r) || !Number(parts[1], out double g) || !Number(parts[2], out double b)) return false;
        color = new Vector4((float)(r / 255), (float)(g / 255), (float)(b / 255), 1);
        return true;
    }

    /// <summary>The hex display: "#" and two uppercase hex digits per channel, each channel rounded to its nearest level.</summary>
    public static string Hex(Vector4 color) =>
        string.Create(CultureInfo.InvariantCulture, $"#{Rounded(color.X):X2}{Rounded(color.Y):X2}{Rounded(color.Z):X2}");

    /// <summary>The colour as it is shown on a swatch: each channel rounded, as the hex display gives it.</summary>
    public static Color32 Shown(Vector4 color) => new(Rounded(color.X), Rounded(color.Y), Rounded(color.Z), Rounded(color.W));

    /// <summary>The colour as an 8-bit colour handed on: each component × 255 with the fraction dropped.</summary>
    public static Color32 ToColor32(Vector4 color) => new(Truncated(color.X), Truncated(color.Y), Truncated(color.Z), Truncated(color.W));

    /// <summary>An 8-bit colour on the scale 0 to 1.</summary>
    public static Vector4 FromColor32(Color32 color) => new(color.r / 255f, color.g / 255f, color.b / 255f, color.a / 255f);

    private static bool Byte(string part, out byte value) =>
        byte.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static bool Number(string part, out double value) =>
        double.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static byte Rounded(float component) => (byte)Math.Clamp(Math.Round(component * 255.0, MidpointRounding.AwayFromZero), 0, 255);

    private static byte Truncated(float component) => (byte)Math.Clamp(Math.Floor((component * 255.0) + LevelTolerance), 0, 255);
}
