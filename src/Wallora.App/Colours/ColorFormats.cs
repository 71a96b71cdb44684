using System.Globalization;
using System.Numerics;
using Wallora.Engine.Graphics;

namespace Wallora.App.Colours;

/// <summary>
/// The text formats in which colours travel between the service, the colorimeter and the screens, in one place:
/// the RGB list (<c>["46", "139", "87"]</c>), the colour triple (<c>"46, 139, 87"</c>: split at every comma, the
/// first three parts red, green and blue, later parts ignored) with its byte reading (8-bit integers, catalogue
/// colours) and its number reading (decimal numbers with "." as the point whatever the language, on the scale 0 to
/// 1: measured and closest colours, family tiles), the hex display (<c>#2E8B57</c>) and the tinta code, an opaque
/// key compared exactly. Colours on the scale 0 to 1 are <see cref="Vector4"/>s: red, green, blue, alpha. Shown
/// colours round each channel half away from zero; colours handed on drop the fraction.
/// </summary>
public static class ColorFormats
{
    // A component that lands this close under a whole level is that level: x / 255 * 255 need not come back exact.
    private const double LevelTolerance = 1e-3;

    private static readonly CultureInfo s_invariant = CultureInfo.InvariantCulture;

    /// <summary>Reads elements 0, 1 and 2 of an RGB list as 8-bit channels of an opaque colour; later elements are ignored.</summary>
    public static Color32? GetColorFromArray(IReadOnlyList<string>? rgb)
    {
        if (rgb is null || rgb.Count < 3)
        {
            return null;
        }

        return ReadBytes(rgb[0], rgb[1], rgb[2]);
    }

    /// <summary>
    /// The byte reading of a colour triple: each of its first three parts an 8-bit unsigned decimal integer (white
    /// space and a leading sign accepted), alpha 255; null when a part is missing or is not such a number.
    /// </summary>
    public static Color32? GetColorFromString(string? rgb)
    {
        string[]? parts = ThreeParts(rgb);
        return parts is null ? null : ReadBytes(parts[0], parts[1], parts[2]);
    }

    /// <summary>
    /// The number reading of a colour triple: each of its first three parts a decimal number with "." as the point,
    /// whatever the language, divided by 255; alpha 1. False when a part is missing or is not a finite number.
    /// </summary>
    public static bool TryReadNumbers(string? rgb, out Vector4 color)
    {
        color = default;
        string[]? parts = ThreeParts(rgb);
        if (parts is null || !Number(parts[0], out double r) || !Number(parts[1], out double g) || !Number(parts[2], out double b))
        {
            return false;
        }

        color = new Vector4((float)(r / 255), (float)(g / 255), (float)(b / 255), 1);
        return true;
    }

    /// <summary>The parts of a colour triple, split at every comma, each as written.</summary>
    public static string[] Parts(string triple)
    {
        ArgumentNullException.ThrowIfNull(triple);
        return triple.Split(',');
    }

    /// <summary>The first three parts of a colour triple with the white space around them trimmed, as the matching request sends them.</summary>
    public static (string Red, string Green, string Blue)? TrimmedParts(string? rgb)
    {
        string[]? parts = ThreeParts(rgb);
        return parts is null ? null : (parts[0].Trim(), parts[1].Trim(), parts[2].Trim());
    }

    /// <summary>"#" and two uppercase hexadecimal digits per channel; components on the scale 0 to 1, rounded and kept within 0 to 255.</summary>
    public static string ToHex(Vector4 color) => ToHex(Shown(color));

    public static string ToHex(Color32 color) =>
        string.Create(s_invariant, $"#{color.r:X2}{color.g:X2}{color.b:X2}");

    /// <summary>The colour as it is shown on a swatch: each channel rounded to its nearest level, as the hex display gives it.</summary>
    public static Color32 Shown(Vector4 color) => new(Rounded(color.X), Rounded(color.Y), Rounded(color.Z), Rounded(color.W));

    /// <summary>The colour as an 8-bit colour handed on: each component × 255 with the fraction dropped.</summary>
    public static Color32 ToColor32(Vector4 color) => new(Truncated(color.X), Truncated(color.Y), Truncated(color.Z), Truncated(color.W));

    /// <summary>An 8-bit colour on the scale 0 to 1.</summary>
    public static Vector4 FromColor32(Color32 color) => new(color.r / 255f, color.g / 255f, color.b / 255f, color.a / 255f);

    /// <summary>Tinta codes are keys: equal only when they are the same text, case included.</summary>
    public static bool SameTinta(string? a, string? b) => string.Equals(a, b, StringComparison.Ordinal);

    private static string[]? ThreeParts(string? rgb)
    {
        if (rgb is null)
        {
            return null;
        }

        string[] parts = rgb.Split(',');
        return parts.Length < 3 ? null : parts;
    }

    // A standard integer parse: white space around the digits and a leading sign are accepted.
    private static Color32? ReadBytes(string red, string green, string blue) =>
        byte.TryParse(red, NumberStyles.Integer, s_invariant, out byte r)
        && byte.TryParse(green, NumberStyles.Integer, s_invariant, out byte g)
        && byte.TryParse(blue, NumberStyles.Integer, s_invariant, out byte b)
            ? new Color32(r, g, b, 255)
            : null;

    private static bool Number(string part, out double value) =>
        double.TryParse(part, NumberStyles.Float, s_invariant, out value) && double.IsFinite(value);

    private static byte Rounded(float component)
    {
        double scaled = Math.Round(component * 255.0, MidpointRounding.AwayFromZero);
        return double.IsNaN(scaled) ? (byte)0 : (byte)Math.Clamp(scaled, 0, 255);
    }

    private static byte Truncated(float component) => (byte)Math.Clamp(Math.Floor((component * 255.0) + LevelTolerance), 0, 255);
}
