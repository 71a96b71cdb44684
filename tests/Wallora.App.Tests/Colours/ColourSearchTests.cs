using Wallora.App.Api.Records;
using Wallora.App.Colours;

namespace Wallora.App.Tests.Colours;

public sealed class ColourSearchTests
{
    // Two small categories; "OV 3820" lies in both, as a catalogue may list one colour twice.
    private static readonly ColourSearch s_search = new(
        [new Category { Id = 4, Nome = "Roșii" }, new Category { Id = 7, Nome = "Deep tones" }],
        new Dictionary<int, CategoryColors>
        {
            [4] = Colours("OV 3804", "OV 3820", "OV 3822", "OV 382"),
            [7] = Colours("OV 5004", "OV 3820", "8200"),
        });

    public static TheoryData<string, string[]> Queries => new()
    {
        // Exact codes first, with or without the letters and spaces, case ignored; then codes that start so.
        { "3820", ["OV 3820"] },
        { "382", ["OV 382", "OV 3820", "OV 3822"] },
        { "OV 38", ["OV 3804", "OV 3820", "OV 3822", "OV 382"] },
        { " ov3820 ", ["OV 3820"] },
        { "o v 3 8 2 2", ["OV 3822"] },
        { "82", ["8200"] },
        { "5004", ["OV 5004"] },

        // A word of a category's name gives its colours, accents and case ignored; codes come first.
        { "rosii", ["OV 3804", "OV 3820", "OV 3822", "OV 382"] },
        { "TONES", ["OV 5004", "8200"] },
        { "deep   t", ["OV 5004", "8200"] },
        { "ones", [] },

        // Nothing found, or nothing asked.
        { "3821", [] },
        { "OV 9", [] },
        { "   ", [] },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void Find_GivesTheMatchingColours_BestFirst_EachCodeOnce(string query, string[] expected)
    {
        Assert.Equal(expected, s_search.Find(query).Select(h => h.Colour.Code));
    }

    [Fact]
    public void AHit_CarriesTheCategoryItWasFoundIn()
    {
        ColourSearchHit hit = Assert.Single(s_search.Find("OV 5004"));

        Assert.Equal(7, hit.CategoryId);
        Assert.Equal("1,2,3", hit.Colour.Color);
        Assert.Equal(4, Assert.Single(s_search.Find("3820")).CategoryId);
    }

    [Fact]
    public void ACategoryWhoseColoursDidNotArrive_IsSkipped()
    {
        var search = new ColourSearch([new Category { Id = 1, Nome = "Blues" }, new Category { Id = 2, Nome = "Blacks" }], new Dictionary<int, CategoryColors> { [2] = Colours("K 1") });

        Assert.Equal(["K 1"], search.Find("bl").Select(h => h.Colour.Code));
    }

    private static CategoryColors Colours(params string[] codes) =>
        new() { Colors = [.. codes.Select(c => new APIColor { Code = c, Color = "1,2,3" })] };
}
