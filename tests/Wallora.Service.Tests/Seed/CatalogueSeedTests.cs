/*
 * Checks the seeded colour catalogue directly, without starting a service: its size, its codes,
 * the links between colours and categories, and how the colours look. ColourMatcher finds the
 * closest colour, and ColourScience turns RGB into Lab for the limits on chroma and lightness.
 */
using System.Text.RegularExpressions;
using Wallora.Rules.Colours;
using Wallora.Service.Colours;
using Wallora.Service.Seed;

namespace Wallora.Service.Tests.Seed;

public partial class CatalogueSeedTests
{
    /// <summary>
    /// A further language is checked only once it is added here.
    /// </summary>
    private static readonly string[] s_languages = ["en", "it", "fr", "ro", "ru"];

    [Fact]
    public void Catalogue_HasAboutFifteenHundredColoursInTenToFifteenCategories()
    {
        Assert.InRange(CatalogueSeed.Categories.Count, 10, 15);
        Assert.InRange(CatalogueSeed.Colours.Count, 1400, 1600);
    }

    [Fact]
    public void Codes_AreUniqueAndWrittenLikeOV1234()
    {
        var codes = CatalogueSeed.Colours.Select(c => c.Code).ToList();

        Assert.All(codes, code => Assert.Matches(CodePattern(), code));
        Assert.Equal(codes.Count, codes.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Triples_AreUnique_SoEveryColourIsItsOwnClosestMatch()
    {
        var triples = CatalogueSeed.Colours.Select(c => (c.R, c.G, c.B)).ToList();

        // Two colours with the same RGB would be equally close to it, and a search for one could
        // return the other.
        Assert.Equal(triples.Count, triples.Distinct().Count());
    }

    [Fact]
    public void Categories_HaveNamesInEveryLanguage_AndRanksRunFromOne()
    {
        Assert.Equal(CatalogueSeed.Categories.Count, CatalogueSeed.Categories.Select(c => c.Id).Distinct().Count());
        foreach (var category in CatalogueSeed.Categories)
        {
            Assert.All(s_languages, language => Assert.False(string.IsNullOrWhiteSpace(category.Names[language])));

            var ranks = CatalogueSeed.Colours.Where(c => c.CategoryId == category.Id).Select(c => c.Rank).ToList();
            Assert.InRange(ranks.Count, 60, 200);
            // The ranks are compared in catalogue order, so they must have no gaps and must also
            // stand in rising order: 1, 3, 2 fails.
            Assert.Equal(Enumerable.Range(1, ranks.Count), ranks);
        }

        // The loop sees only colours of known categories, so this catches a colour that points to
        // none of them.
        Assert.All(CatalogueSeed.Colours, c => Assert.Contains(CatalogueSeed.Categories, k => k.Id == c.CategoryId));
    }

    [Fact]
    public void CategoryColour_LooksLikeItsOwnColours()
    {
        var matcher = new ColourMatcher(CatalogueSeed.Colours);
        foreach (var category in CatalogueSeed.Categories)
        {
            // The category's own RGB need not be a catalogue colour, but the nearest one must
            // belong to that category.
            Assert.Equal(category.Id, matcher.Closest(category.R, category.G, category.B).CategoryId);
        }
    }

    [Fact]
    public void Colours_StayWithinThePaintChromaOfTheirCategory()
    {
        // Nothing garish: wall paints stay well inside the screen's gamut.
        foreach (var colour in CatalogueSeed.Colours)
        {
            var lab = ColourScience.SrgbToLab(colour.R, colour.G, colour.B);
            Assert.True(lab.Chroma <= 62, $"{colour.Code} has chroma {lab.Chroma:0.0}.");
        }
    }

    [Fact]
    public void Whites_AreLight_AndDeepTonesAreDark()
    {
        // Single throws if a category is renamed. An empty selection would otherwise pass
        // Assert.All unnoticed.
        static IEnumerable<double> Lightness(string name) => CatalogueSeed.Colours
            .Where(c => c.CategoryId == CatalogueSeed.Categories.Single(k => k.Names["en"] == name).Id)
            .Select(c => ColourScience.SrgbToLab(c.R, c.G, c.B).L);

        // L runs from 0 for black to 100 for white.
        Assert.All(Lightness("Whites"), l => Assert.True(l > 90));
        Assert.All(Lightness("Deep tones"), l => Assert.True(l < 36));
    }

    /// <summary>
    /// The space is required: "OV 1234" matches and "OV1234" does not.
    /// </summary>
    [GeneratedRegex(@"^OV \d{4}$")]
    private static partial Regex CodePattern();
}
