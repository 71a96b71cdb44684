using System.Net;
using Wallora.Service.Seed;
using Wallora.Service.Tests.Colours;
using Wallora.Service.Tests.Hosting;

namespace Wallora.Service.Tests.Products;

public sealed class ProductsTests(ServiceHosts hosts) : IClassFixture<ServiceHosts>
{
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

        int products = 0;
        foreach (var family in families.EnumerateArray())
        {
            ColourAssert.Triple(TestUser.Text(family, "color"));
            var list = await guest.GetJsonAsync("/api/products/getproducts/" + family.GetProperty("id").GetInt32());
            foreach (var product in list.EnumerateArray())
            {
                products++;
                byte[] png = Convert.FromBase64String(TestUser.Text(product, "preview"));
                Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
            }
        }
        Assert.Equal(ProductSeed.Products.Count, products);

        var seed = ProductSeed.Products[0];
        var details = await guest.GetJsonAsync("/api/products/getproductdetails/" + AppRequests.Segment(seed.Item));
        Assert.Equal(seed.Item, TestUser.Text(details, "item"));
        Assert.Equal(seed.Name, TestUser.Text(details, "name"));
        Assert.Equal(s_detailFields, details.GetProperty("details").EnumerateObject().Select(p => p.Name));
        Assert.Equal(seed.Details.tipologia, TestUser.Text(details.GetProperty("details"), "tipologia"));
        Assert.Equal(seed.Details.antigoccia, TestUser.Text(details.GetProperty("details"), "antigoccia"));
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Catalogue_UnknownFamilyOrProduct_IsNotFound(string provider)
    {
        var service = await hosts.Get(provider);
        using var guest = await TestUser.GuestAsync(service);
        Assert.Equal(HttpStatusCode.NotFound, (await guest.GetAsync("/api/products/getproducts/4242")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await guest.GetAsync("/api/products/getproductdetails/" + AppRequests.Segment("' OR 1=1 --"))).StatusCode);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task GetItems_GivesTheProductsOfferedInTheColour_ForProfessionals(string provider)
    {
        var service = await hosts.Get(provider);
        var pro = await TestUser.CreateAsync(service, professional: true);
        var colour = CatalogueSeed.Colours[7];
        var items = await pro.Client.GetJsonAsync("/api/professionista/getitems/" + AppRequests.Segment(colour.Code));

        var expected = ProductSeed.Products.Where(p => ProductSeed.IsAvailableIn(p, colour)).Select(p => p.Item);
        Assert.Equal(expected, items.EnumerateArray().Select(p => TestUser.Text(p, "item")));
        Assert.Equal(HttpStatusCode.NotFound, (await pro.Client.GetAsync("/api/professionista/getitems/" + AppRequests.Segment("OV ../../x"))).StatusCode);

        var privateUser = await TestUser.CreateAsync(service);
        Assert.Equal(HttpStatusCode.Forbidden, (await privateUser.Client.GetAsync("/api/professionista/getitems/" + AppRequests.Segment(colour.Code))).StatusCode);
    }
}
