/*
 * Reads the product catalogue over HTTP and compares the answers with the seed data: families, the
 * products of each, translated data sheets and the products offered in a colour. Every test takes
 * a provider name and asks the class fixture for the service of that provider, then signs in as a
 * guest or as a newly created user. Expected values are computed from the seed and the language
 * tables, so a change there moves both sides of the comparison. Requests that need a language
 * header go through the private GetAsync; the others use the shared test helpers.
 */
using System.Net;
using Wallora.Service.Seed;
using Wallora.Service.Tests.Colours;
using Wallora.Service.Tests.Hosting;

namespace Wallora.Service.Tests.Products;

public sealed class ProductsTests(ServiceHosts hosts) : IClassFixture<ServiceHosts>
{
    /// <summary>
    /// The names are compared as a sequence, so a field that is missing, added or in another place
    /// fails the test.
    /// </summary>
    private static readonly string[] s_detailFields =
    [
        "tipologia", "caratteristiche", "certificati", "brillantezza", "traspirabilita", "copertura", "puntidibianco", "inodore",
        "presform", "indoorquality", "antimuffa", "antipolvere", "resastrato", "toni", "essicazione", "antigoccia",
    ];

    [Theory, ClassData(typeof(Providers))]
    public async Task Catalogue_FamiliesProductsAndDetails_ReadAsTheAppReadsThem(string provider)
    {
        var service = await hosts.Get(provider);
        using var guest = await TestUser.GuestAsync(service);
        var families = await guest.GetJsonAsync("/api/products/getfamilies");
        Assert.Equal(ProductSeed.Families.Count, families.GetArrayLength());

        // Counted over all families and compared with the seed's total at the end: a product in no
        // family makes the sum too small, one listed under two makes it too large.
        int products = 0;
        foreach (var family in families.EnumerateArray())
        {
            ColourAssert.Triple(TestUser.Text(family, "color"));
            var list = await guest.GetJsonAsync("/api/products/getproducts/" + family.GetProperty("id").GetInt32());
            foreach (var product in list.EnumerateArray())
            {
                products++;
                byte[] png = Convert.FromBase64String(TestUser.Text(product, "preview"));
                // The preview must be Base64 of a file that starts with the PNG signature; the
                // rest of the picture is not examined.
                Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
            }
        }
        Assert.Equal(ProductSeed.Products.Count, products);

        var seed = ProductSeed.Products[0];
        var details = await guest.GetJsonAsync("/api/products/getproductdetails/" + AppRequests.Segment(seed.Item));
        Assert.Equal(seed.Item, TestUser.Text(details, "item"));
        Assert.Equal(seed.Name, TestUser.Text(details, "name"));
        Assert.Equal(s_detailFields, details.GetProperty("details").EnumerateObject().Select(p => p.Name));
        // The guest sends no language header here, so the English sheet is the one to expect.
        var sheet = ProductLanguage.English.Sheet(seed);
        Assert.Equal(sheet.tipologia, TestUser.Text(details.GetProperty("details"), "tipologia"));
        Assert.Equal(sheet.antigoccia, TestUser.Text(details.GetProperty("details"), "antigoccia"));
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task FamiliesAndDataSheets_AreInTheLanguageTheRequestAsksFor_ElseInTheOneTheUserSignedInWith(string provider)
    {
        var service = await hosts.Get(provider);
        var italian = await TestUser.CreateAsync(service, language: "it");
        using var guest = await TestUser.GuestAsync(service);
        var product = ProductSeed.Products[0];
        // The header wins when it names a language on offer: "ru-RU, ru;q=0.9" gives "ru" to the
        // Italian user, and "fr-CH" gives "fr" by its primary part. "de" is not on offer, so the
        // answer falls back to the "it" of the sign-in. A guest without a header gets "en".
        var cases = new (HttpClient Client, string? AcceptLanguage, string Language)[]
        {
            (italian.Client, null, "it"), (italian.Client, "ru-RU, ru;q=0.9", "ru"), (italian.Client, "de", "it"),
            (guest, "ro", "ro"), (guest, "fr-CH", "fr"), (guest, null, "en"),
        };
        foreach (var (client, acceptLanguage, code) in cases)
        {
            // Single throws when the code is missing from the list or there twice, so a wrong case
            // cannot pass unnoticed.
            var language = ProductLanguage.All.Single(l => l.Code == code);
            var families = await GetAsync(client, "/api/products/getfamilies", acceptLanguage);
            Assert.Equal(ProductSeed.Families.Select(language.FamilyName), families.EnumerateArray().Select(f => TestUser.Text(f, "name")));
            var details = (await GetAsync(client, "/api/products/getproductdetails/" + AppRequests.Segment(product.Item), acceptLanguage)).GetProperty("details");
            var sheet = language.Sheet(product);
            Assert.Equal((sheet.tipologia, sheet.resastrato, sheet.essicazione),
                (TestUser.Text(details, "tipologia"), TestUser.Text(details, "resastrato"), TestUser.Text(details, "essicazione")));
        }
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Catalogue_UnknownFamilyOrProduct_IsNotFound(string provider)
    {
        var service = await hosts.Get(provider);
        using var guest = await TestUser.GuestAsync(service);
        Assert.Equal(HttpStatusCode.NotFound, (await guest.GetAsync("/api/products/getproducts/4242")).StatusCode);
        // SQL in the item must count as an unknown product and end in 404, not in a match or a
        // server error.
        Assert.Equal(HttpStatusCode.NotFound, (await guest.GetAsync("/api/products/getproductdetails/" + AppRequests.Segment("' OR 1=1 --"))).StatusCode);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task GetItems_GivesTheProductsOfferedInTheColour_ForProfessionals(string provider)
    {
        var service = await hosts.Get(provider);
        var pro = await TestUser.CreateAsync(service, professional: true);
        var colour = CatalogueSeed.Colours[7];
        var items = await pro.Client.GetJsonAsync("/api/professionista/getitems/" + AppRequests.Segment(colour.Code));

        // Filtered in seed order and compared as a sequence, so the endpoint must keep that order
        // as well.
        var expected = ProductSeed.Products.Where(p => ProductSeed.IsAvailableIn(p, colour)).Select(p => p.Item);
        Assert.Equal(expected, items.EnumerateArray().Select(p => TestUser.Text(p, "item")));
        Assert.Equal(HttpStatusCode.NotFound, (await pro.Client.GetAsync("/api/professionista/getitems/" + AppRequests.Segment("OV ../../x"))).StatusCode);

        // The colour is the one that has just worked for the professional, so the 403 can only
        // come from the kind of account.
        var privateUser = await TestUser.CreateAsync(service);
        Assert.Equal(HttpStatusCode.Forbidden, (await privateUser.Client.GetAsync("/api/professionista/getitems/" + AppRequests.Segment(colour.Code))).StatusCode);
    }

    private static async Task<System.Text.Json.JsonElement> GetAsync(HttpClient client, string path, string? acceptLanguage)
    {
        // The header is set on the request and not on the client, because the cases reuse one
        // client and a default header would carry over into the next case.
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (acceptLanguage is not null)
            request.Headers.TryAddWithoutValidation("Accept-Language", acceptLanguage);
        using var answer = await client.SendAsync(request);
        return await answer.JsonAsync();
    }
}
