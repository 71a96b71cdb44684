/*
 * Tests the host from outside, by its headers, OpenAPI document, tokens, restarts and limits, and
 * tests that wrong settings stop it from starting. Tests content with the default settings take a
 * service from the ServiceHosts fixture; those that need their own settings or lifetime start one
 * and dispose it. Faults visible in the values alone are tested through ServiceSettings.Read,
 * while those that show only when a database or folder is touched need a full start. Tests that
 * make a folder of their own clear the SQLite pools before deleting it.
 */
using System.Net;
using System.Text.Json;
using Microsoft.Extensions.Configuration;
using Wallora.Service.Hosting;

namespace Wallora.Service.Tests.Hosting;

public sealed class HostTests(ServiceHosts hosts) : IClassFixture<ServiceHosts>
{
    [Theory, ClassData(typeof(Providers))]
    public async Task Health_AndTheOpenApiDocument_AnswerWithoutToken(string provider)
    {
        // The fixture owns this service, so the test disposes only its client.
        var service = await hosts.Get(provider);
        using var client = service.Client();
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/health")).StatusCode);

        var document = await client.GetJsonAsync("/openapi/v1.json");
        // The members below a path are its HTTP methods, so this gives entries such as "post
        // /token". The count below takes those with /api/ or ending in /token, which leaves out
        // /health.
        var operations = document.GetProperty("paths").EnumerateObject().SelectMany(p => p.Value.EnumerateObject().Select(m => $"{m.Name} {p.Name}")).ToList();
        // The app's 25 requests, the closest colour of a colour picked from the picture, and where the data are stored.
        Assert.Equal(27, operations.Count(o => o.Contains("/api/", StringComparison.Ordinal) || o.EndsWith("/token", StringComparison.Ordinal)));

        // Described for a generated client: each request summarised and named once, a signed-in one with the bearer scheme.
        var described = document.GetProperty("paths").EnumerateObject().SelectMany(p => p.Value.EnumerateObject().Select(m => (Path: p.Name, Operation: m.Value))).ToList();
        Assert.All(described, d => Assert.False(string.IsNullOrEmpty(d.Operation.GetProperty("summary").GetString())));
        // The two counts are equal only if no operationId occurs twice.
        Assert.Equal(described.Count, described.Select(d => d.Operation.GetProperty("operationId").GetString()).Distinct().Count());
        // GetProperty throws when a member is missing, so an operation open to anyone must still
        // state an empty security list.
        var security = described.ToDictionary(d => d.Operation.GetProperty("operationId").GetString()!, d => d.Operation.GetProperty("security").GetArrayLength());
        // Saving a project asks for one scheme; signing in and registering ask for none, as the
        // caller has no token yet.
        Assert.Equal((1, 0, 0), (security["postApiPrivatoSaveproject"], security["postToken"], security["postApiAccountRegister"]));
        Assert.Equal("bearer", document.GetProperty("components").GetProperty("securitySchemes").GetProperty("Bearer").GetProperty("scheme").GetString());
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Answers_ForbidSniffing_NameNoServer_AndKeepAccountDataOutOfCaches(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        var profile = await user.Client.GetAsync("/api/account/getuser/" + AppRequests.Segment(user.Email));
        var projects = await user.Client.GetAsync("/api/privato/projects/" + AppRequests.Segment(user.Email));
        var catalogue = await user.Client.GetAsync("/api/privato/categorie");
        foreach (var answer in new[] { profile, projects, catalogue })
        {
            // Single fails on a missing header and also on one sent twice.
            Assert.Equal("nosniff", Assert.Single(answer.Headers.GetValues("X-Content-Type-Options")));
            Assert.False(answer.Headers.Contains("Server"));
        }
        // Without a Cache-Control header the value is null, which Assert.True refuses, so the
        // header has to be there.
        Assert.True(profile.Headers.CacheControl?.NoStore);
        Assert.True(projects.Headers.CacheControl?.NoStore);
        // The catalogue belongs to no account and may be cached: a missing header and one without
        // no-store both pass.
        Assert.NotEqual(true, catalogue.Headers.CacheControl?.NoStore);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task RefusedTokens_AreNotToldWhy(string provider)
    {
        var service = await hosts.Get(provider);
        string token = await TestUser.SignInAsync(service, TestService.GuestEmail, TestService.GuestPassword);
        // The first is a genuine token with its last two characters replaced, the second was never
        // a token. Both must get the same answer, so that the caller cannot tell the cases apart.
        foreach (string wrong in new[] { token[..^2] + "xx", "not.a.token" })
        {
            using var client = service.Client(wrong);
            var answer = await client.GetAsync("/api/privato/categorie");
            Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
            // Compares the whole header: an error or error_description parameter after the scheme
            // would give the reason away and fail here.
            Assert.Equal("Bearer", answer.Headers.WwwAuthenticate.ToString());
        }
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task OpenApiDocument_DoesNotRepeatTheRequestsHost(string provider)
    {
        var service = await hosts.Get(provider);
        using var client = service.Client();
        using var request = new HttpRequestMessage(HttpMethod.Get, "/openapi/v1.json");
        // Replaces the Host header the client would take from its base address, so a document that
        // builds its server address from the request would contain this name.
        request.Headers.Host = "attacker.example";
        string document = await (await client.SendAsync(request)).Content.ReadAsStringAsync();
        Assert.DoesNotContain("attacker.example", document, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Embedded_KeepsItsDataAndSigningKeyAcrossRestarts()
    {
        // Only the path is made here; the folder does not exist yet, so the embedded start has to
        // create it.
        string folder = Path.Combine(Path.GetTempPath(), "wallora-embedded-" + Guid.NewGuid().ToString("N"));
        try
        {
            string token;
            // The block disposes the first host before the second starts, which makes this a
            // restart and not two hosts side by side.
            await using (var first = await WalloraServiceHost.StartEmbeddedAsync(folder, "guest@home.example", "guest-pw", CancellationToken.None))
            {
                Assert.Equal("127.0.0.1", first.BaseAddress.Host);
                using var client = new HttpClient { BaseAddress = first.BaseAddress };
                var answer = await (await client.PostFormAsync("/token", ("grant_type", "password"), ("username", "guest@home.example"), ("password", "guest-pw"))).JsonAsync();
                token = answer.GetProperty("access_token").GetString()!;
            }
            // Pooled connections can keep the database file open after the host has gone; clearing
            // them lets the second start open the file afresh.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Assert.True(File.Exists(Path.Combine(folder, "wallora-service.db")));

            await using var second = await WalloraServiceHost.StartEmbeddedAsync(folder, "guest@home.example", "guest-pw", CancellationToken.None);
            using var again = new HttpClient { BaseAddress = second.BaseAddress };
            // The token was signed by the first host, so the second accepts it only if the signing
            // key was kept, and nobody signs in again to hide a lost one.
            again.DefaultRequestHeaders.Authorization = new("Bearer", token);
            Assert.Equal(HttpStatusCode.OK, (await again.GetAsync("/api/privato/categorie")).StatusCode);
        }
        finally
        {
            // Has to come before the delete, because an open database file cannot be deleted on
            // Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task TokensOfOneInstance_AreAcceptedByAnotherWithTheSameKeyOnTheSameDatabase()
    {
        string folder = Path.Combine(Path.GetTempPath(), "wallora-same-key-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Both instances get the same 32 random bytes as their key and the same database file. The
        // key is made anew for each run.
        var sameKey = new Dictionary<string, string?>
        {
            ["Token:SigningKey"] = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)),
            ["ConnectionStrings:Wallora"] = "Data Source=" + Path.Combine(folder, "shared.db"),
        };
        try
        {
            await using var first = await TestService.StartAsync(Providers.Sqlite, sameKey);
            await using var second = await TestService.StartAsync(Providers.Sqlite, sameKey);
            // Signs in at the first instance and shows the token to the second.
            using var client = second.Client(await TestUser.SignInAsync(first, TestService.GuestEmail, TestService.GuestPassword));
            Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/api/privato/categorie")).StatusCode);
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task TwoInstancesStartingAtOnceOnOneDatabase_ShareOneCatalogueAndOneKey()
    {
        string folder = Path.Combine(Path.GetTempPath(), "wallora-shared-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Token:SigningKey is null, so unlike in the test above no key is handed to both. The
        // token check below passes only if the two instances settled on the same one.
        var shared = new Dictionary<string, string?>
        {
            ["ConnectionStrings:Wallora"] = "Data Source=" + Path.Combine(folder, "shared.db"),
            ["Token:SigningKey"] = null,
        };
        try
        {
            // Both starts are under way before either is awaited, so creating and seeding the
            // database can overlap.
            var starts = await Task.WhenAll(TestService.StartAsync(Providers.Sqlite, shared), TestService.StartAsync(Providers.Sqlite, shared));
            await using var first = starts[0];
            await using var second = starts[1];
            using var client = second.Client(await TestUser.SignInAsync(first, TestService.GuestEmail, TestService.GuestPassword));
            var categories = await client.GetJsonAsync("/api/privato/categorie");
            // A catalogue seeded by both instances would hold more categories than the seed.
            Assert.Equal(Wallora.Service.Seed.CatalogueSeed.Categories.Count, categories.GetArrayLength());
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task WithoutGuestSettings_ThereIsNoGuestAccount()
    {
        // Null values take the place of the guest name and password, and the sign-in below then
        // tries the guest credentials the other tests use.
        await using var service = await TestService.StartAsync(Providers.Sqlite, new Dictionary<string, string?> { ["Guest:UserName"] = null, ["Guest:Password"] = null });
        using var client = service.Client();
        var response = await client.PostFormAsync("/token", ("grant_type", "password"), ("username", TestService.GuestEmail), ("password", TestService.GuestPassword));
        // OAuth 2.0 answers a token request with wrong credentials with 400, not 401.
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Fact]
    public async Task TooManyAccountRequests_AreRefusedWithA400TheAppCanShow()
    {
        await using var service = await TestService.StartAsync(Providers.Sqlite, new Dictionary<string, string?> { ["RateLimiting:AccountRequestsPerMinute"] = "2" });
        using var client = service.Client();
        HttpResponseMessage last = new();
        // With a limit of 2, the third request is the first one over it. The earlier ones may get
        // a 400 too, for their credentials, so the status proves little and the text below
        // decides.
        for (int i = 0; i < 3; i++)
            last = await client.PostFormAsync("/token", ("grant_type", "password"), ("username", "a@example.com"), ("password", "x"));
        Assert.Equal(HttpStatusCode.BadRequest, last.StatusCode);
        var error = JsonDocument.Parse(await last.Content.ReadAsStringAsync()).RootElement;
        Assert.Equal("Too many requests. Please wait a minute and try again.", error.GetProperty("error_description").GetString());

        // The first registration of this client is refused at once, so registering draws on the
        // same allowance as signing in. It answers in plain text, where /token answers in JSON.
        var register = await client.PostFormAsync("/api/account/register", ("Email", "b@example.com"), ("Password", "x"));
        Assert.Equal("Too many requests. Please wait a minute and try again.", await register.RefusalAsync());
    }

    /// <summary>
    /// Key, wrong value, and how the message must begin. The last two mostly agree, but an empty
    /// guest password is reported under both guest settings, as they belong together. Some values
    /// are wrong only by range: 3000000000 is a number, yet above the largest int, 2147483647. In
    /// the proxies row one entry of the list is good and the other is not.
    /// </summary>
    public static TheoryData<string, string, string> BadSettings => new()
    {
        { "Database:Provider", "Oracle", "Database:Provider" },
        { "Guest:Password", "", "Guest:UserName and Guest:Password" },
        { "Guest:UserName", "not an address", "Guest:UserName" },
        { "Token:SigningKey", "c2hvcnQ=", "Token:SigningKey" },
        { "Token:Lifetime", "forever", "Token:Lifetime" },
        { "Mail:Smtp:Port", "twenty-five", "Mail:Smtp:Port" },
        { "Mail:From", "no address", "Mail:From" },
        { "RateLimiting:AccountRequestsPerMinute", "0", "RateLimiting:AccountRequestsPerMinute" },
        { "Mail:Smtp:AllowPlainText", "sometimes", "Mail:Smtp:AllowPlainText" },
        { "Network:TrustedProxies", "10.0.0.1, the proxy", "Network:TrustedProxies" },
        { "Token:StampCheckInterval", "never", "Token:StampCheckInterval" },
        { "PasswordReset:Lifetime", "0", "PasswordReset:Lifetime" },
        { "PasswordReset:MailsPerHour", "-1", "PasswordReset:MailsPerHour" },
        { "Projects:MaxPerAccount", "3000000000", "Projects:MaxPerAccount" },
        { "Projects:MaxPhotoBytesPerAccount", "lots", "Projects:MaxPhotoBytesPerAccount" },
        { "Projects:MaxPhotoPixels", "0", "Projects:MaxPhotoPixels" },
        { "Quotations:MaxPerAccount", "none", "Quotations:MaxPerAccount" },
        { "Limits:HeavyRequests", "-3", "Limits:HeavyRequests" },
        { "Accounts:RegistrationsPerAddressPerHour", "many", "Accounts:RegistrationsPerAddressPerHour" },
        { "Projects:PhotoStorageBudget", "0", "Projects:PhotoStorageBudget" },
        { "Limits:Uploads", "x", "Limits:Uploads" },
        { "Accounts:RequireCurrentPassword", "maybe", "Accounts:RequireCurrentPassword" },
        { "Privacy:DataLocation", "Mars", "Privacy:DataLocation" },
        { "Privacy:RussianCitizensDataLocation", "US", "Privacy:RussianCitizensDataLocation" },
        { "ConnectionStrings:Wallora", "this is = not; a =; connection", "ConnectionStrings:Wallora" },
    };

    [Theory, MemberData(nameof(BadSettings))]
    public void WrongSetting_StopsTheStartNamingTheSetting(string key, string value, string named)
    {
        // The row's key is written last through the indexer, so it replaces a value given before
        // it: the "Guest:UserName" row overwrites the good address. Collection entries made with
        // Add would throw on that duplicate.
        var values = new Dictionary<string, string?>
        {
            ["Guest:UserName"] = "guest@example.com", ["Guest:Password"] = "pw", ["Mail:Smtp:Host"] = "smtp.example.com", [key] = value,
        };
        var configuration = new ConfigurationBuilder().AddInMemoryCollection(values).Build();
        // Reading the settings is enough to find these faults, so no host or database is started.
        var e = Assert.Throws<ServiceConfigurationException>(() => ServiceSettings.Read(configuration));
        // Only the start is compared, which leaves the explanation after the setting's name free
        // to change.
        Assert.StartsWith(named, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task UnreachableDatabase_StopsTheStartNamingTheConnectionString()
    {
        // The connection string is well formed, so the fault appears only when the database is
        // opened. On Linux /proc is the kernel's own file system, where not even root can make a
        // folder.
        var e = await Assert.ThrowsAsync<ServiceConfigurationException>(() => TestService.StartAsync(Providers.Sqlite, new Dictionary<string, string?>
        {
            ["ConnectionStrings:Wallora"] = "Data Source=/proc/wallora-cannot-be-here/service.db",
        }));
        Assert.StartsWith("ConnectionStrings:Wallora", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Service:DataFolder", "Service:DataFolder")]
    [InlineData("Mail:PickupDirectory", "Mail:PickupDirectory")]
    public async Task FolderThatCannotBeMade_StopsTheStartNamingItsSetting(string key, string named)
    {
        // As a path the value is valid, so reading the settings would not find the fault; the
        // start has to try to make the folder.
        var e = await Assert.ThrowsAsync<ServiceConfigurationException>(() => TestService.StartAsync(Providers.Sqlite, new Dictionary<string, string?>
        {
            [key] = "/proc/wallora-cannot-be-here",
        }));
        Assert.StartsWith(named, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void PostgreSqlWithoutConnectionString_StopsTheStart()
    {
        // Only the provider is given. The message must name the connection string, the setting the
        // operator has to add, and not the provider.
        var configuration = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?> { ["Database:Provider"] = "PostgreSQL" }).Build();
        var e = Assert.Throws<ServiceConfigurationException>(() => ServiceSettings.Read(configuration));
        Assert.StartsWith("ConnectionStrings:Wallora", e.Message, StringComparison.Ordinal);
    }
}
