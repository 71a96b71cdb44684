using System.Numerics;
using Wallora.App.Colours;
using Wallora.App.Ui;
using Wallora.Engine.Graphics;

namespace Wallora.App.Catalogue;

/// <summary>A family tile's colours: its background by the number reading of the family's colour triple, and a title colour that reads on it.</summary>
public static class FamilyColour
{
    /// <summary>The number reading of "r, g, b" as a tile shows it; null when there are fewer than three numbers.</summary>
    public static Color32? Read(string triple) =>
        ColorFormats.TryReadNumbers(triple, out Vector4 colour) ? ColorFormats.Shown(colour) : null;

    /// <summary>White or the text colour, whichever stands out more on <paramref name="background"/>.</summary>
    public static Color32 TitleOn(Color32 background) =>
        Contrast(background, Theme.OnPrimary) >= Contrast(background, Theme.Text) ? Theme.OnPrimary : Theme.Text;

    /// <summary>The contrast ratio of two colours (1 to 21), as the accessibility guidelines define it.</summary>
    public static double Contrast(Color32 a, Color32 b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color32 c) => (0.2126 * Linear(c.r)) + (0.7152 * Linear(c.g)) + (0.0722 * Linear(c.b));

    private static double Linear(byte channel)
    {
        double v = channel / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }
}
