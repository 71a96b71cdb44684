using Wallora.Rules.Colours;
using Wallora.Service.Colours;

namespace Wallora.Service.Seed;

/// <summary>
/// The catalogue colours a product can be tinted to: a lightness floor and a chroma ceiling (deep and strong
/// colours need bases and pigment loads that some products cannot take), optionally limited to some categories or
/// keeping some out.
/// </summary>
internal sealed record ColourRange(
    double MinLightness, double MaxChroma, IReadOnlySet<int>? Categories = null, IReadOnlySet<int>? Excluded = null)
{
    public static readonly ColourRange Full = new(0, double.PositiveInfinity);

    public bool Contains(CatalogueColour colour)
    {
        if ((Categories is not null && !Categories.Contains(colour.CategoryId))
            || (Excluded is not null && Excluded.Contains(colour.CategoryId)))
        {
            return false;
        }

        var lab = ColourScience.SrgbToLab(colour.R, colour.G, colour.B);
        return lab.L >= MinLightness && lab.Chroma <= MaxChroma;
    }
}
