/*
 * Checks the endpoint that lists resellers by their distance from a point: how many it returns, in
 * which order and with which fields, and whom and what it refuses. The tests only read, so they
 * can share the services of ServiceHosts, and the expected total is the size of ResellerSeed.
 */
using System.Net;
using Wallora.Service.Seed;
using Wallora.Service.Tests.Hosting;

namespace Wallora.Service.Tests.Resellers;

public sealed class ResellersTests(ServiceHosts hosts) : IClassFixture<ServiceHosts>
{
    [Theory, ClassData(typeof(Providers))]
    public async Task ClosestResellers_ForTheGuest_AreTheNNearestInOrder(string provider)
    {
        var service = await hosts.Get(provider);
        using var guest = await TestUser.GuestAsync(service);
        var six = await guest.GetJsonAsync("/api/professionista/getclosestresellers?lat=45.4642&lng=9.19&n=6");
        // Asking for n=0 returns every reseller, and this full list is the reference for the six.
        var all = await guest.GetJsonAsync("/api/professionista/getclosestresellers?lat=45.4642&lng=9.19&n=0");

        Assert.Equal(6, six.GetArrayLength());
        Assert.Equal(ResellerSeed.Resellers.Count, all.GetArrayLength());
        var distances = all.EnumerateArray().Select(s => s.GetProperty("distance").GetDouble()).ToList();
        // Compares the distances with their own sorted copy, so ties are allowed and no distance
        // has to be worked out here.
        Assert.Equal(distances.Order(), distances);
        Assert.Equal(all.EnumerateArray().Take(6).Select(s => TestUser.Text(s, "name")), six.EnumerateArray().Select(s => TestUser.Text(s, "name")));

        var nearest = six[0];
        // The latitude is sent as text and must use a decimal point.
        Assert.True(double.TryParse(TestUser.Text(nearest.GetProperty("latlng"), "Latitude"), System.Globalization.CultureInfo.InvariantCulture, out _));
        foreach (string field in new[] { "indirizzo", "cap", "citta", "provincia", "regione", "nazione" })
            Assert.Equal(System.Text.Json.JsonValueKind.String, nearest.GetProperty("indirizzo").GetProperty(field).ValueKind);
        Assert.Equal(System.Text.Json.JsonValueKind.String, nearest.GetProperty("telefono").ValueKind);
    }

    /// <summary>
    /// Each query breaks one rule: a number that cannot be read, a latitude above 90, a longitude
    /// above 180, a negative n and a decimal comma.
    /// </summary>
    public static TheoryData<string, string> BadQueries => Providers.With("lat=abc&lng=9&n=6", "lat=91&lng=9&n=6", "lat=45&lng=181&n=6", "lat=45&lng=9&n=-1", "lat=45,5&lng=9&n=6");

    [Theory, MemberData(nameof(BadQueries))]
    public async Task ClosestResellers_WithBadQuery_Refuses(string provider, string query)
    {
        var service = await hosts.Get(provider);
        using var guest = await TestUser.GuestAsync(service);
        await (await guest.GetAsync("/api/professionista/getclosestresellers?" + query)).RefusalAsync();
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task ClosestResellers_WithoutToken_IsUnauthorised(string provider)
    {
        var service = await hosts.Get(provider);
        using var anonymous = service.Client();
        // The query itself is valid, so the missing token is what must cause the refusal.
        Assert.Equal(HttpStatusCode.Unauthorized, (await anonymous.GetAsync("/api/professionista/getclosestresellers?lat=45&lng=9&n=6")).StatusCode);
    }
}
