/*
 * Runs the service inside the test process on a temporary folder of its own and gives tests what
 * they need to call it: signed-in professionals, a connected ServiceAccess and direct colour
 * queries. The test framework awaits InitializeAsync before the tests and DisposeAsync after them,
 * and the service answers only in between. Requests share one HttpClient, and the token from
 * ProfessionalAsync is what ClosestAsync sends as its bearer header.
 */
using System.Net.Http.Headers;
using Wallora.App.Api;
using Wallora.App.Api.Records;
using Wallora.Service.Hosting;

namespace Wallora.Desktop.Tests.Colorimeter;

/// <summary>The built-in service on loopback with its own database, and professionals registered in it as the app registers them.</summary>
public sealed class ColorimeterServiceFixture : IAsyncLifetime
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "wallora-colorimeter-service", Guid.NewGuid().ToString("N"));
    private EmbeddedService? m_service;

    /// <summary>
    /// Readable only once InitializeAsync has completed; until then there is no service to ask.
    /// </summary>
    public Uri BaseAddress => m_service!.BaseAddress;

    public HttpClient Http { get; } = new();

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(m_folder);
        m_service = await WalloraServiceHost.StartEmbeddedAsync(m_folder, "guest@wallora.example", "guest-" + Guid.NewGuid().ToString("N"), CancellationToken.None);
    }

    public async Task DisposeAsync()
    {
        Http.Dispose();
        if (m_service is not null) await m_service.DisposeAsync();
        // Pooled SQLite connections can hold the database file open after the service has stopped,
        // which on Windows blocks the delete below. So the pools are cleared after the service
        // ends and before the folder goes.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(m_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    /// <summary>A new professional, signed in: the session's token.</summary>
    public async Task<Token> ProfessionalAsync()
    {
        // A new GUID per call lets many professionals register in the one database without
        // clashing.
        string email = $"pro-{Guid.NewGuid():N}@example.com";
        string password = "Pass-" + Guid.NewGuid().ToString("N")[..8];
        using var register = await Http.PostAsync(Url("/api/account/register"), new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["Email"] = email,
            ["Password"] = password,
            ["Vatnum"] = "IT01234567890",
            ["Newsletter"] = "false",
            ["Marketing"] = "false",
            ["Language"] = "en",
        }));
        // The answer's body is the assertion message, so a refused registration shows the
        // service's own reason.
        Assert.True(register.IsSuccessStatusCode, await register.Content.ReadAsStringAsync());
        using var signIn = await Http.PostAsync(Url("/token"), new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = "password",
            ["username"] = email,
            ["password"] = password,
        }));
        signIn.EnsureSuccessStatusCode();
        return ServiceJson.ReadRecord<Token>(await signIn.Content.ReadAsStringAsync())!;
    }

    /// <summary>The service as a screen reaches it, logging to <paramref name="log"/>.</summary>
    public ServiceAccess Access(Action<string> log)
    {
        var access = new ServiceAccess(() => Task.CompletedTask);
        // The access is created first because the client needs its CurrentAccessToken; Connect
        // then gives it that client.
        access.Connect(new ServiceClient(Http, BaseAddress, access.CurrentAccessToken, log), "", "", "");
        return access;
    }

    /// <summary>The catalogue colour the service finds closest to <paramref name="query"/> ("?r=..&amp;g=..&amp;b=..").</summary>
    public async Task<CubeColor> ClosestAsync(Token token, string query)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, Url("/api/professionista/getclosestcolor" + query));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token.access_token);
        using var answer = await Http.SendAsync(request);
        answer.EnsureSuccessStatusCode();
        return ServiceJson.ReadRecord<CubeColor>(await answer.Content.ReadAsStringAsync())!;
    }

    /// <summary>
    /// The leading slash makes the path start at the host's root, whatever path the base address
    /// has.
    /// </summary>
    private Uri Url(string path) => new(BaseAddress, path);
}
