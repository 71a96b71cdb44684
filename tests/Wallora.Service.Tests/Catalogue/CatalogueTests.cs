/*
 * Checks the catalogue endpoints against CatalogueSeed, chiefly which language the category names
 * come back in. A supported language in the Accept-Language header wins, then the language given
 * at sign-in, then English. NamesAsync sends the request with or without that header and returns
 * the names in answer order, while SeedNames builds the expected list ordered by Id, so comparing
 * the two checks both language and order. Hosts are shared through the ServiceHosts fixture, and
 * each test signs in its own clients.
 */
using System.Net;
using System.Text.Json;
using Wallora.Service.Seed;
using Wallora.Service.Tests.Colours;
using Wallora.Service.Tests.Hosting;

namespace Wallora.Service.Tests.Catalogue;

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
            Assert.All(category.GetProperty("Rgb").EnumerateArray(), c => Assert.InRange(byte.Parse(c.GetString()!, System.Globalization.CultureInfo.InvariantCulture), 0, 255));
            var colours = await guest.GetJsonAsync("/api/privato/tintecategoria/" + category.GetProperty("Id").GetInt32());
            Assert.NotEqual(0, colours.GetArrayLength());
            foreach (var colour in colours.EnumerateArray())
            {
                ColourAssert.Triple(TestUser.Text(colour, "Color"));
                codes.Add(TestUser.Text(colour, "Code"));
            }
        }
        // Order is dropped but repeats are kept, so a code returned twice makes the second list
        // longer than the seed's.
        Assert.Equal(CatalogueSeed.Colours.Select(c => c.Code).Order(StringComparer.Ordinal), codes.Order(StringComparer.Ordinal));
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Categories_AreNamedInTheLanguageTheRequestAsksFor_ElseInTheOneTheUserSignedInWith(string provider)
    {
        var service = await hosts.Get(provider);
        var italian = await TestUser.CreateAsync(service, language: "it");
        Assert.Equal(SeedNames("ru"), await NamesAsync(italian.Client, acceptLanguage: "ru"));
        // A header that names only "de" matches no catalogue language, so the sign-in language
        // applies as if no header were sent.
        Assert.Equal(SeedNames("it"), await NamesAsync(italian.Client, acceptLanguage: "de"));
        Assert.Equal(SeedNames("it"), await NamesAsync(italian.Client, acceptLanguage: null));
    }

    /// <summary>
    /// Pairs each header with the language expected for a guest who named none at sign-in. In the
    /// third row de-DE is not offered, FR-ch counts as fr whatever its case or region, and 0.5
    /// beats Italian's 0.4. In the fourth, q=0 rules Italian out and English wins by 0.2 to 0.1. A
    /// wildcard, an unreadable header and no header each end in English.
    /// </summary>
    public static TheoryData<string, (string? AcceptLanguage, string Language)> GuestRequests => Providers.With<(string?, string)>(
        ("ru", "ru"),
        ("ro-RO, ro;q=0.9, en;q=0.8", "ro"),
        ("de-DE, FR-ch;q=0.5, it;q=0.4", "fr"),
        ("it;q=0, en-GB;q=0.2, ru;q=0.1", "en"),
        ("de, *;q=0.5", "en"),
        ("@@ ;; =", "en"),
        (null, "en"));

    [Theory, MemberData(nameof(GuestRequests))]
    public async Task Categories_ForTheGuest_AreNamedInTheLanguageTheRequestRanksHighest(string provider, (string? AcceptLanguage, string Language) c)
    {
        var service = await hosts.Get(provider);
        using var guest = await TestUser.GuestAsync(service);
        Assert.Equal(SeedNames(c.Language), await NamesAsync(guest, c.AcceptLanguage));
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Categories_ForAGuestWhoseSignInNamedALanguage_AreInIt_WithoutChangingTheNextGuests(string provider)
    {
        var service = await hosts.Get(provider);
        using var french = service.Client(await TestUser.SignInAsync(service, TestService.GuestEmail, TestService.GuestPassword, language: "fr"));
        // This sign-in must come after the French one: a language kept beyond that session would
        // then show up in this client's names.
        using var next = await TestUser.GuestAsync(service);

        Assert.Equal(SeedNames("fr"), await NamesAsync(french, acceptLanguage: null));
        Assert.Equal(SeedNames("ru"), await NamesAsync(french, acceptLanguage: "ru"));
        Assert.Equal(SeedNames("ru"), await NamesAsync(next, acceptLanguage: "ru"));
        Assert.Equal(SeedNames("en"), await NamesAsync(next, acceptLanguage: null));
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Catalogue_UnknownCategoryOrNoToken_IsRefused(string provider)
    {
        var service = await hosts.Get(provider);
        using var guest = await TestUser.GuestAsync(service);
        Assert.Equal(HttpStatusCode.NotFound, (await guest.GetAsync("/api/privato/tintecategoria/99999")).StatusCode);
        using var anonymous = service.Client();
        Assert.Equal(HttpStatusCode.Unauthorized, (await anonymous.GetAsync("/api/privato/categorie")).StatusCode);
    }

    /// <summary>
    /// Ordered by Id because the endpoint is expected to list categories that way, and the lists
    /// are compared position by position.
    /// </summary>
    private static List<string> SeedNames(string language) => CatalogueSeed.Categories.OrderBy(c => c.Id).Select(c => c.Names[language]).ToList();

    private static async Task<List<string>> NamesAsync(HttpClient client, string? acceptLanguage)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "/api/privato/categorie");
        // Sent without validation because the checked Add would throw on text such as "@@ ;; ="
        // before it reached the service. Null sends no header at all, which is a different case
        // from an unusable one.
        if (acceptLanguage is not null)
            request.Headers.TryAddWithoutValidation("Accept-Language", acceptLanguage);
        var categories = await (await client.SendAsync(request)).JsonAsync();
        return categories.EnumerateArray().Select(c => TestUser.Text(c, "Nome")).ToList();
    }
}
