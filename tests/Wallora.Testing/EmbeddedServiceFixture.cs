using System.Net.Http.Headers;
using Wallora.App.Api;
using Wallora.App.Api.Records;
using Wallora.Service.Hosting;
using Xunit;

namespace Wallora.Testing;

/// <summary>
/// The real service on loopback with its own database, shared by the tests of one class; each test registers its
/// own user, as the app registers one.
/// </summary>
public sealed class EmbeddedServiceFixture : IAsyncLifetime
{
    public const string GuestUserName = "guest@wallora.example";

    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "wallora-service-tests", Guid.NewGuid().ToString("N"));
    private EmbeddedService? m_service;

    public Uri BaseAddress => m_service!.BaseAddress;

    public string GuestPassword { get; } = "guest-" + Guid.NewGuid().ToString("N");

    public HttpClient Http { get; } = new();

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(m_folder);
        m_service = await WalloraServiceHost.StartEmbeddedAsync(m_folder, GuestUserName, GuestPassword, CancellationToken.None);
    }

    public async Task DisposeAsync()
    {
        Http.Dispose();
        if (m_service is not null) await m_service.DisposeAsync();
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

    /// <summary>Registers a new account and signs it in as the app does, giving its token and profile.</summary>
    public async Task<(Token Token, User User, string Password)> RegisterAsync(string vatnum = "", bool newsletter = true, bool marketing = false)
    {
        string email = $"user-{Guid.NewGuid():N}@example.com";
        string password = "Pass-" + Guid.NewGuid().ToString("N")[..8];
        using var register = await Http.PostAsync(Url("/api/account/register"), new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["Email"] = email,
            ["Password"] = password,
            ["Vatnum"] = vatnum,
            ["Newsletter"] = newsletter ? "true" : "false",
            ["Marketing"] = marketing ? "true" : "false",
            ["Language"] = "en",
        }));
        Assert.True(register.IsSuccessStatusCode, await register.Content.ReadAsStringAsync());
        Token token = await SignInAsync(email, password) ?? throw new InvalidOperationException("The new account could not sign in.");
        return (token, await GetUserAsync(token, email), password);
    }

    /// <summary>A new professional, signed in: the session's token.</summary>
    public async Task<Token> ProfessionalAsync() => (await RegisterAsync(vatnum: "IT01234567890", newsletter: false)).Token;

    /// <summary>The token of a sign-in with <paramref name="password"/>, or null when the service refuses it.</summary>
    public async Task<Token?> SignInAsync(string email, string password)
    {
        using var answer = await Http.PostAsync(Url("/token"), new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = "password",
            ["username"] = email,
            ["password"] = password,
        }));
        return answer.IsSuccessStatusCode ? ServiceJson.ReadRecord<Token>(await answer.Content.ReadAsStringAsync()) : null;
    }

    public async Task<User> GetUserAsync(Token token, string email)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, Url("/api/account/getuser/" + Uri.EscapeDataString(email)));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token.access_token);
        using var answer = await Http.SendAsync(request);
        answer.EnsureSuccessStatusCode();
        return ServiceJson.ReadRecord<User>(await answer.Content.ReadAsStringAsync())!;
    }

    /// <summary>The service as a screen reaches it, logging to <paramref name="log"/>.</summary>
    public ServiceAccess Access(Action<string> log)
    {
        var access = new ServiceAccess(() => Task.CompletedTask);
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

    private Uri Url(string path) => new(BaseAddress, path);
}
