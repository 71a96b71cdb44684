/*
 * Starts a service with given privacy settings and checks what a client without a token reads back
 * from the data location endpoint. Each row starts its own SQLite service, because the settings
 * are handed over at start.
 */
using Wallora.Service.Tests.Hosting;

namespace Wallora.Service.Tests.Privacy;

public sealed class PrivacyTests
{
    /// <summary>
    /// Two settings, then the two expected answers. A null setting gives the defaults, EU and RU; "
    /// eu " is answered as "EU", trimmed and in capitals.
    /// </summary>
    public static TheoryData<string?, string?, string, string> Deployments => new()
    {
        { null, null, "EU", "RU" },
        { "ru", null, "RU", "RU" },
        { "EU", " eu ", "EU", "EU" },
    };

    // The notice is read before anyone has an account, so the answer needs no token.
    [Theory, MemberData(nameof(Deployments))]
    public async Task DataLocation_IsTheDeploymentsSetting_ForAnyone(string? accounts, string? russianCitizens, string location, string russianLocation)
    {
        await using var service = await TestService.StartAsync(Providers.Sqlite, new Dictionary<string, string?>
        {
            ["Privacy:DataLocation"] = accounts, ["Privacy:RussianCitizensDataLocation"] = russianCitizens,
        });
        using var anonymous = service.Client();
        var answer = await anonymous.GetJsonAsync("/api/privacy/datalocation");
        Assert.Equal((location, russianLocation), (answer.GetProperty("location").GetString(), answer.GetProperty("russianCitizensLocation").GetString()));
    }
}
