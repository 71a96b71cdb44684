using Wallora.Service.Seed;

namespace Wallora.Service.Colours;

// Temporary stand-in until the colour science module lands.
public sealed class ColourMatcher
{
    private readonly IReadOnlyList<CatalogueColour> m_colours;
    private readonly Lab[] m_labs;

    public ColourMatcher(IReadOnlyList<CatalogueColour> colours)
    {
        m_colours = colours;
        m_labs = colours.Select(c => ColourScience.SrgbToLab(c.R, c.G, c.B)).ToArray();
    }

    public CatalogueColour Closest(double r, double g, double b) => Ranked(r, g, b).First();

    public IReadOnlyList<CatalogueColour> Similar(double r, double g, double b)
    {
        var closest = Closest(r, g, b);
        return Ranked(r, g, b).Where(c => c.Code != closest.Code).Take(3).ToList();
    }

    public IReadOnlyList<CatalogueColour> Harmonising(double r, double g, double b) =>
        [Closest(255 - r, 255 - g, 255 - b), Closest(255 - r, b, g), Closest(b, 255 - g, r)];

    private IEnumerable<CatalogueColour> Ranked(double r, double g, double b)
    {
        var lab = ColourScience.SrgbToLab(r, g, b);
        return Enumerable.Range(0, m_colours.Count).OrderBy(i => ColourScience.DeltaE2000(lab, m_labs[i])).Select(i => m_colours[i]);
    }
}
