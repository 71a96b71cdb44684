/*
 * Tests ColourMatcher's three lookups: the closest colour, the similar ones and the harmonising
 * ones. Most cases query one matcher built from the whole seed catalogue, and a small made-up
 * wheel of colours serves where exact hues matter. RankedByDistance is the yardstick: it measures
 * the CIEDE2000 distance to every colour and sorts, so the matcher's faster answers can be
 * compared with a plain full search.
 */
using Wallora.Rules.Colours;
using Wallora.Service.Colours;
using Wallora.Service.Seed;

namespace Wallora.Service.Tests.Colours;

public class ColourMatcherTests
{
    private static readonly ColourMatcher s_catalogue = new(CatalogueSeed.Colours);

    [Fact]
    public void Closest_EveryCatalogueTriple_ReturnsThatColour()
    {
        // Assert.Same compares references, so this also requires that no two catalogue colours
        // share a triple: one of them could not be returned for it.
        foreach (var colour in CatalogueSeed.Colours)
        {
            Assert.Same(colour, s_catalogue.Closest(colour.R, colour.G, colour.B));
        }
    }

    [Fact]
    public void Closest_AndSimilar_AgreeWithAnExhaustiveSearch()
    {
        // Decimal channels as the colorimeter sends them; the lightness prefilter must never skip the answer.
        var random = new Random(7);
        // The fixed seed gives the same 300 queries on each run, so a failure can be repeated.
        for (var i = 0; i < 300; i++)
        {
            var (r, g, b) = (random.NextDouble() * 255, random.NextDouble() * 255, random.NextDouble() * 255);
            var ranked = RankedByDistance(CatalogueSeed.Colours, r, g, b);

            Assert.Same(ranked[0], s_catalogue.Closest(r, g, b));
            // Rank 0 is the closest colour itself, so Similar must return ranks 1 to 3, in that
            // order.
            Assert.Equal(ranked.Skip(1).Take(3), s_catalogue.Similar(r, g, b));
        }
    }

    [Fact]
    public void Similar_OfCatalogueColours_AgreeWithAnExhaustiveSearch_AndStayTheSameWhenAskedAgain()
    {
        // Takes the colours at indexes 0, 97, 194 and so on, a spread sample that keeps the full
        // sorting affordable.
        foreach (var colour in CatalogueSeed.Colours.Where((_, i) => i % 97 == 0))
        {
            var ranked = RankedByDistance(CatalogueSeed.Colours, colour.R, colour.G, colour.B);

            Assert.Equal(ranked.Skip(1).Take(3), s_catalogue.Similar(colour.R, colour.G, colour.B));
            // The repeated call catches an answer that changes because of the call before it.
            Assert.Equal(ranked.Skip(1).Take(3), s_catalogue.Similar(colour.R, colour.G, colour.B));
        }
    }

    [Fact]
    public void Harmonising_OfACatalogueColour_IsTheSameAsForAnyColourThatMatchesIt()
    {
        // Whether the answer comes from the catalogue's own triple or from a search, it is the same.
        var colour = CatalogueSeed.Colours[700];

        var exact = s_catalogue.Harmonising(colour.R, colour.G, colour.B);
        // Adding 0.001 makes the query differ from the stored triple while the same colour stays
        // its closest match.
        var nearby = s_catalogue.Harmonising(colour.R + 0.001, colour.G, colour.B);

        Assert.Equal(exact, nearby);
    }

    [Fact]
    public void Similar_OfACatalogueColour_AreThreeOthers()
    {
        var colour = CatalogueSeed.Colours[400];

        var similar = s_catalogue.Similar(colour.R, colour.G, colour.B);

        Assert.Equal(3, similar.Count);
        Assert.DoesNotContain(colour, similar);
        Assert.Equal(3, similar.Distinct().Count());
    }

    [Fact]
    public void Harmonising_PicksComplementThenTheTwoSplitComplements()
    {
        // A wheel of equal lightness and chroma: from hue 0 the complement is 180 and the split pair 150 and 210.
        var wheel = new[] { 0.0, 60, 150, 180, 210, 300 }
            .Select((hue, i) => Colour($"OV {1000 + i}", Lab.FromLch(60, 25, hue)))
            .ToArray();
        var matcher = new ColourMatcher(wheel);
        var main = wheel[0];

        var harmonising = matcher.Harmonising(main.R, main.G, main.B);

        // Codes follow array positions: hue 180 sits at index 3 and gives OV 1003, then 150 gives
        // OV 1002 and 210 gives OV 1004. The order counts, complement first.
        Assert.Equal(["OV 1003", "OV 1002", "OV 1004"], harmonising.Select(c => c.Code));
    }

    [Fact]
    public void Harmonising_OfAGrey_GivesThreeDistinctColoursOtherThanTheGrey()
    {
        // Equal channels leave practically no chroma, so the hue says little about the colour, yet
        // three distinct partners are still required.
        var grey = CatalogueSeed.Colours.First(c => c.R == c.G && c.G == c.B && c.R > 100);

        var harmonising = s_catalogue.Harmonising(grey.R, grey.G, grey.B);

        Assert.Equal(3, harmonising.Distinct().Count());
        Assert.DoesNotContain(grey, harmonising);
    }

    [Fact]
    public void Harmonising_OfAGreen_LiesOnTheOtherSideOfTheWheel()
    {
        var green = s_catalogue.Closest(46, 139, 87);
        var hue = LabOf(green).HueDegrees;

        foreach (var colour in s_catalogue.Harmonising(46, 139, 87))
        {
            // Gives the shorter way round the wheel, from 0 to 180. For hues 350 and 150: 350 -
            // 150 + 540 = 740, modulo 360 is 20, minus 180 is -160, so 160 degrees apart. Adding
            // 540 keeps the left side of % positive, since C# would otherwise return a negative
            // remainder.
            var apart = Math.Abs(((LabOf(colour).HueDegrees - hue + 540) % 360) - 180);
            Assert.True(apart > 120, $"{colour.Code} is only {apart:0}° away from the green's hue.");
        }
    }

    [Fact]
    public void Constructor_EmptyCatalogue_Throws() =>
        Assert.Throws<ArgumentException>(() => new ColourMatcher([]));

    /// <summary>
    /// Sorts all colours by distance from the query, nearest first. Equal distances fall back to
    /// catalogue position, so the matcher has to break ties the same way to pass.
    /// </summary>
    private static List<CatalogueColour> RankedByDistance(IReadOnlyList<CatalogueColour> colours, double r, double g, double b)
    {
        var query = ColourScience.SrgbToLab(r, g, b);
        return colours
            .Select((c, i) => (Colour: c, Index: i, Distance: ColourScience.DeltaE2000(query, LabOf(c))))
            .OrderBy(e => e.Distance).ThenBy(e => e.Index)
            .Select(e => e.Colour)
            .ToList();
    }

    private static Lab LabOf(CatalogueColour c) => ColourScience.SrgbToLab(c.R, c.G, c.B);

    private static CatalogueColour Colour(string code, Lab lab)
    {
        // Stops the test when the Lab value cannot be converted, before the casts to byte.
        // Rounding to whole channels moves the hue slightly, so the wheel's colours lie near their
        // nominal hues and not exactly on them.
        Assert.True(ColourScience.TryLabToSrgb(lab, out var r, out var g, out var b));
        return new CatalogueColour(code, (byte)Math.Round(r), (byte)Math.Round(g), (byte)Math.Round(b), 1, 1);
    }
}
