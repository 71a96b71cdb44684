using System.Globalization;
using System.Numerics;
using Wallora.Engine.Graphics;

namespace Wallora.App.Colours;

/// <summary>
/// The text formats in which colours travel between the service, the colorimeter and the screens: the RGB list
/// (<c>["46", "139", "87"]</c>), the colour triple (<c>"46, 139, 87"</c>) with its byte and number readings, the hex
/// display (<c>#2E8B57</c>) and the tinta code, an opaque key compared exactly. A reading that fails gives null, so
/// each screen decides what an unreadable colour looks like.
/// </summary>
public static class ColorFormats
{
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

    /// <summary>The byte reading of a colour triple: its first three comma-separated parts as 8-bit channels, alpha 255.</summary>
    public static Color32? GetColorFromString(string? rgb)
    {
        string[]? parts = Parts(rgb);
        return parts is null ? null : ReadBytes(parts[0], parts[1], parts[2]);
    }

    /// <summary>
    /// The number reading of a colour triple: its first three parts as decimal numbers ("." as the point, whatever
    /// the language) divided by 255, alpha 1, as (red, green, blue, alpha) in X, Y, Z and W.
    /// </summary>
    public static Vector4? GetColorNumbersFromString(string? rgb)
    {
        string[]? parts = Parts(rgb);
        if (parts is null)
        {
            return null;
        }

        var channels = new float[3];
        for (int i = 0; i < 3; i++)
        {
            if (!double.TryParse(parts[i], NumberStyles.Float, s_invariant, out double value) || !double.IsFinite(value))
            {
                return null;
            }

            channels[i] = (float)(value / 255);
        }

        return new Vector4(channels[0], channels[1], channels[2], 1);
    }

    /// <summary>The first three parts of a colour triple with the white space around them trimmed, as the matching request sends them.</summary>
    public static (string Red, string Green, string Blue)? TrimmedParts(string? rgb)
    {
        string[]? parts = Parts(rgb);
        return parts is null ? null : (parts[0].Trim(), parts[1].Trim(), parts[2].Trim());
    }

    /// <summary>"#" and two uppercase hexadecimal digits per channel; components on the scale 0 to 1, rounded and kept within 0 to 255.</summary>
    public static string ToHex(Vector4 color) => "#" + Hex(color.X) + Hex(color.Y) + Hex(color.Z);

    public static string ToHex(Color32 color) =>
        string.Create(s_invariant, $"#{color.r:X2}{color.g:X2}{color.b:X2}");

    /// <summary>Tinta codes are keys: equal only when they are the same text, case included.</summary>
    public static bool SameTinta(string? a, string? b) => string.Equals(a, b, StringComparison.Ordinal);

    private static string[]? Parts(string? rgb)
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

    private static string Hex(float component)
    {
        double scaled = Math.Round(component * 255.0, MidpointRounding.AwayFromZero);
        int value = double.IsNaN(scaled) ? 0 : (int)Math.Clamp(scaled, 0, 255);
        return value.ToString("X2", s_invariant);
    }
}
