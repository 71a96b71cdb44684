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
        Contrast.Ratio(background, Theme.OnPrimary) >= Contrast.Ratio(background, Theme.Text) ? Theme.OnPrimary : Theme.Text;

    /// <summary>
    /// The tile's colour as shown: the family's colour, deepened or lightened only as far as its title needs to read
    /// at the text level (a mid green or copper would not).
    /// </summary>
    public static Color32 Tile(Color32 family) => Contrast.ReadableUnder(family, TitleOn(family));
}
