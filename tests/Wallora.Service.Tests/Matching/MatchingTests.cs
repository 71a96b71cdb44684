/*
 * Tests the colour lookups over HTTP against the seeded catalogue, once per provider. The class
 * fixture shares the services among the tests, which stay apart because each registers users with
 * random addresses. Expected answers come from CatalogueSeed itself, with one sample colour as the
 * input, so a change to the seed needs no change here.
 */
using System.Net;
using Wallora.Service.Seed;
using Wallora.Service.Tests.Colours;
using Wallora.Service.Tests.Hosting;

namespace Wallora.Service.Tests.Matching;

public sealed class MatchingTests(ServiceHosts hosts) : IClassFixture<ServiceHosts>
{
    /// <summary>
    /// Taken from the catalogue so that the closest colour is known beforehand: itself. Integer
    /// division keeps the index whole and in range; 100 colours would give index 33.
    /// </summary>
    private static readonly CatalogueColour s_sample = CatalogueSeed.Colours[CatalogueSeed.Colours.Count / 3];

    [Theory, ClassData(typeof(Providers))]
    public async Task ColorMatching_WithoutToken_GivesThreeSimilarOthersAndThreeHarmonising(string provider)
    {
        var service = await hosts.Get(provider);
        using var anonymous = service.Client();
        var matching = await anonymous.GetJsonAsync($"/api/privato/getcolormatching?r={s_sample.R}&g={s_sample.G}&b={s_sample.B}");

        string[] names = ["Similar1", "Similar2", "Similar3", "Complementary1", "Complementary2", "Complementary3"];
        // Each of the six must be a real catalogue entry: Single throws if the code is unknown or
        // occurs twice, and the channels must equal the seed's.
        foreach (string name in names)
        {
            var colour = matching.GetProperty(name);
            ColourAssert.Triple(TestUser.Text(colour, "Color"));
            var known = CatalogueSeed.Colours.Single(c => c.Code == TestUser.Text(colour, "Code"));
            Assert.Equal((known.R, known.G, known.B), ColourAssert.Read(colour));
        }
        // The first three names are the similar ones. Only these must differ from the sample and
        // from each other; the complementary ones may repeat.
        var similar = names[..3].Select(n => TestUser.Text(matching.GetProperty(n), "Code")).ToList();
        Assert.DoesNotContain(s_sample.Code, similar);
        Assert.Equal(3, similar.Distinct().Count());
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task ClosestColor_OfACatalogueTriple_IsThatColour_AndDecimalsAreAccepted(string provider)
    {
        // The professional route refuses other users, so the account must be a professional one.
        var service = await hosts.Get(provider);
        var pro = await TestUser.CreateAsync(service, professional: true);
        var exact = await pro.Client.GetJsonAsync($"/api/professionista/getclosestcolor?r={s_sample.R}&g={s_sample.G}&b={s_sample.B}");
        Assert.Equal(s_sample.Code, TestUser.Text(exact, "Code"));
        Assert.Equal((s_sample.R, s_sample.G, s_sample.B), ColourAssert.Read(exact));

        // The colorimeter's parts arrive untrimmed and with decimals.
        var near = await pro.Client.GetJsonAsync($"/api/professionista/getclosestcolor?r={s_sample.R}.4&g=%20{s_sample.G}&b={s_sample.B}.2%20");
        // %20 is a space, before green and after blue. The added 0.4 and 0.2 leave the sample the
        // nearest whole triple: in plain RGB distance it is about 0.45 away, and a step of one in
        // red is about 0.63.
        Assert.Equal(s_sample.Code, TestUser.Text(near, "Code"));
    }

    /// <summary>
    /// In order: not a number, one above the range, one below it, blue missing, a decimal comma,
    /// and NaN, which a floating-point parser may accept although it lies in no range.
    /// </summary>
    public static TheoryData<string, string> BadChannels => Providers.With("r=abc&g=1&b=2", "r=256&g=1&b=2", "r=-1&g=1&b=2", "r=1&g=2", "r=1,5&g=2&b=3", "r=NaN&g=1&b=1");

    [Theory, MemberData(nameof(BadChannels))]
    public async Task Matching_WithBadChannels_RefusesWithAReason(string provider, string query)
    {
        var service = await hosts.Get(provider);
        // A professional passes the role check on all three routes, so the refusal can only be
        // about the channels and its reason can be compared.
        var pro = await TestUser.CreateAsync(service, professional: true);
        const string Reason = "The color must be three numbers from 0 to 255.";
        Assert.Equal(Reason, await (await pro.Client.GetAsync("/api/professionista/getclosestcolor?" + query)).RefusalAsync());
        Assert.Equal(Reason, await (await pro.Client.GetAsync("/api/privato/getcolormatching?" + query)).RefusalAsync());
        Assert.Equal(Reason, await (await pro.Client.GetAsync("/api/privato/getclosestcolor?" + query)).RefusalAsync());
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task ClosestColor_IsForProfessionalsOnly(string provider)
    {
        var service = await hosts.Get(provider);
        var privateUser = await TestUser.CreateAsync(service);
        using var guest = await TestUser.GuestAsync(service);
        using var anonymous = service.Client();
        // The query is valid, so the status depends on the caller alone: 403 for a signed-in user
        // without the role, 401 for one without a token.
        Assert.Equal(HttpStatusCode.Forbidden, (await privateUser.Client.GetAsync("/api/professionista/getclosestcolor?r=1&g=2&b=3")).StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, (await guest.GetAsync("/api/professionista/getclosestcolor?r=1&g=2&b=3")).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await anonymous.GetAsync("/api/professionista/getclosestcolor?r=1&g=2&b=3")).StatusCode);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task ClosestColor_OfAPickedColour_IsForEverySignedInUser_GuestsToo(string provider)
    {
        var service = await hosts.Get(provider);
        var privateUser = await TestUser.CreateAsync(service);
        using var guest = await TestUser.GuestAsync(service);
        using var anonymous = service.Client();
        // Red carries a decimal, as in the professional test, so the lookup has to find the
        // nearest colour and not only an equal one.
        string query = $"?r={s_sample.R}.4&g={s_sample.G}&b={s_sample.B}";

        Assert.Equal(s_sample.Code, TestUser.Text(await privateUser.Client.GetJsonAsync("/api/privato/getclosestcolor" + query), "Code"));
        var closest = await guest.GetJsonAsync("/api/privato/getclosestcolor" + query);
        Assert.Equal(s_sample.Code, TestUser.Text(closest, "Code"));
        // The answer holds the catalogue's whole channels, not the 0.4 that was sent.
        Assert.Equal((s_sample.R, s_sample.G, s_sample.B), ColourAssert.Read(closest));
        Assert.Equal(HttpStatusCode.Unauthorized, (await anonymous.GetAsync("/api/privato/getclosestcolor" + query)).StatusCode);
    }
}
