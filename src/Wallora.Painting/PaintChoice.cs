using Wallora.Engine.Graphics;

namespace Wallora.Painting;

/// <summary>
/// A colour the user chose from the catalogue: the colour painted, its code, and when a matching colour is
/// painted instead, that colour's code and the chosen colour it matches.
/// </summary>
/// <param name="Colour">The colour painted.</param>
/// <param name="Tinta">The code of the colour the user chose.</param>
/// <param name="MatchingTinta">The code of the matching colour painted instead, or empty.</param>
/// <param name="MatchingBase">The chosen colour a matching colour goes with; none without a matching colour.</param>
public sealed record PaintChoice(Color32 Colour, string Tinta, string MatchingTinta, Color32? MatchingBase)
{
    /// <summary>
    /// The choice the palette hands over as a colour <paramref name="c"/> with code <paramref name="tinta"/> and
    /// a matching colour <paramref name="cMatching"/> with code <paramref name="tintaMatching"/> (empty for none).
    /// A matching code equal to the base code paints the base colour.
    /// </summary>
    public static PaintChoice FromCatalogue(Color32 c, string tinta, Color32 cMatching, string? tintaMatching)
    {
        if (string.IsNullOrEmpty(tintaMatching))
            return new PaintChoice(c, tinta, "", null);
        return new PaintChoice(tinta == tintaMatching ? c : cMatching, tinta, tintaMatching, c);
    }
}
