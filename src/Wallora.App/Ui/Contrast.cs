using Wallora.Engine.Graphics;

namespace Wallora.App.Ui;

/// <summary>
/// Contrast ratios as the accessibility guidelines define them (1 to 21), and the levels the app holds to:
/// 4.5:1 for text, 3:1 for the outline of a control or a swatch against what it stands on.
/// </summary>
public static class Contrast
{
    /// <summary>Text of any size against its background.</summary>
    public const double Text = 4.5;

    /// <summary>A control's outline, a track or a swatch against its background.</summary>
    public const double Outline = 3;

    /// <summary>The contrast ratio of two opaque colours.</summary>
    public static double Ratio(Color32 a, Color32 b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>A see-through colour as it shows over an opaque <paramref name="background"/>.</summary>
    public static Color32 Over(Color32 colour, Color32 background)
    {
        float a = colour.a / 255f;
        return new Color32(Blend(colour.r, background.r, a), Blend(colour.g, background.g, a), Blend(colour.b, background.b, a), 255);
    }

    /// <summary>
    /// <paramref name="background"/> moved away from <paramref name="text"/> (darker under light text, lighter under dark
    /// text) just far enough for the text to read at <see cref="Text"/>; a background that already does stays as it is.
    /// </summary>
    public static Color32 ReadableUnder(Color32 background, Color32 text)
    {
        Color32 away = Luminance(text) > Luminance(background) ? new Color32(0, 0, 0, 255) : new Color32(255, 255, 255, 255);
        Color32 shown = background;
        // Steps of 2 % keep the hue and come out no further than needed; the far end reads against either text.
        for (int step = 1; step <= 50 && Ratio(shown, text) < Text; step++)
            shown = Mix(background, away, step / 50f);
        return shown with { a = background.a };
    }

    private static double Luminance(Color32 c) => (0.2126 * Linear(c.r)) + (0.7152 * Linear(c.g)) + (0.0722 * Linear(c.b));

    private static double Linear(byte channel)
    {
        double v = channel / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }

    private static byte Blend(byte over, byte under, float alpha) => (byte)MathF.Round((over * alpha) + (under * (1 - alpha)));

    private static Color32 Mix(Color32 from, Color32 to, float amount) => new(
        (byte)MathF.Round(from.r + ((to.r - from.r) * amount)),
        (byte)MathF.Round(from.g + ((to.g - from.g) * amount)),
        (byte)MathF.Round(from.b + ((to.b - from.b) * amount)),
        255);
}
