/*
 * Checks the colour catalogue's HTTP endpoints against CatalogueSeed, with each test run once per
 * row of Providers. A test takes the running service for its provider from the ServiceHosts
 * fixture, which the tests of this class share, gets a client of its own and compares the JSON
 * answer with the seed. The tests only read the catalogue, so their order does not matter.
 */
using System.Net;
using System.Text.Json;
using Wallora.Service.Seed;

namespace Wallora.Service.Tests.Api;

public sealed class CatalogueTests(ServiceHosts hosts) : IClassFixture<ServiceHosts>
{
    [Theory, ClassData(typeof(Providers))]
    public async Task Palette_CategoriesThenEachCategorysColours_GiveTheWholeCatalogueOnce(string provider)
    {
        var service = await hosts.Get(provider);
        using var guest = await TestUser.GuestAsync(service);
        var categories = await guest.GetJsonAsync("/api/privato/categorie");

        Assert.Equal(CatalogueSeed.Categories.Count, categories.GetArrayLength());
        var codes = new List<string>();
        foreach (var category in categories.EnumerateArray())
        {
            Assert.Equal(3, category.GetProperty("Rgb").GetArrayLength());
            // Rgb items are strings, so byte.Parse does the range check here: "256" or "-1" throws
            // before InRange sees a value.
            Assert.All(category.GetProperty("Rgb").EnumerateArray(), c => Assert.InRange(byte.Parse(c.GetString()!, System.Globalization.CultureInfo.InvariantCulture), 0, 255));
            var colours = await guest.GetJsonAsync("/api/privato/tintecategoria/" + category.GetProperty("Id").GetInt32());
            Assert.NotEqual(0, colours.GetArrayLength());
            foreach (var colour in colours.EnumerateArray())
            {
                ColourAssert.Triple(TestUser.Text(colour, "Color"));
                codes.Add(TestUser.Text(colour, "Code"));
            }
        }
        // Sorting both lists ignores the order of the categories but keeps duplicates, so a colour
        // that is missing, or listed under two categories, fails the comparison.
        Assert.Equal(CatalogueSeed.Colours.Select(c => c.Code).Order(StringComparer.Ordinal), codes.Order(StringComparer.Ordinal));
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Categories_AreNamedInTheUsersLanguage(string provider)
    {
        var service = await hosts.Get(provider);
        var italian = await TestUser.CreateAsync(service, language: "it");
        var first = (await italian.Client.GetJsonAsync("/api/privato/categorie"))[0];
        // Looking the seed up by the returned Id keeps the test independent of which category
        // comes first.
        var seed = CatalogueSeed.Categories.Single(c => c.Id == first.GetProperty("Id").GetInt32());
        Assert.Equal(seed.Names["it"], TestUser.Text(first, "Nome"));
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Catalogue_UnknownCategoryOrNoToken_IsRefused(string provider)
    {
        var service = await hosts.Get(provider);
        // The first request carries a valid sign-in, so its 404 can only come from the unknown
        // category.
        using var guest = await TestUser.GuestAsync(service);
        Assert.Equal(HttpStatusCode.NotFound, (await guest.GetAsync("/api/privato/tintecategoria/99999")).StatusCode);
        using var anonymous = service.Client();
        Assert.Equal(HttpStatusCode.Unauthorized, (await anonymous.GetAsync("/api/privato/categorie")).StatusCode);
    }
}
