/*
 * Opens ServiceConnection with empty deployment settings, which starts an embedded service on
 * loopback, and with a configured address, which starts none. The embedded tests check sign-in and
 * catalogue calls over real HTTP, the guest account kept in the settings between runs, the
 * shutdown, and the session token that screens send. MemorySettings and MemoryLog record what was
 * saved and logged. OnLoopAsync runs a flow whose continuations need the headless loop, by pumping
 * frames until it ends.
 */
using System.Diagnostics;
using Wallora.App.Api;
using Wallora.App.Api.Records;
using Wallora.App.I18n;
using Wallora.Desktop.Configuration;
using Wallora.Desktop.Hosting;
using Wallora.Engine.Hosting;
using Wallora.Engine.Testing;

namespace Wallora.Desktop.Tests.Hosting;

public sealed class ServiceConnectionTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test, so every test has a
    /// folder, and thus a database, of its own.
    /// </summary>
    private readonly string m_dataFolder = Path.Combine(Path.GetTempPath(), "wallora-hosting-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A configured service leaves no folder behind, and deleting a missing one would throw.
        if (Directory.Exists(m_dataFolder))
        {
            Directory.Delete(m_dataFolder, recursive: true);
        }
    }

    [Fact]
    public async Task EmbeddedService_SignsTheGuestInAndServesTheCatalogueOverHttp()
    {
        var settings = new MemorySettings();
        var log = new MemoryLog();
        var alerts = new List<string>();
        string accessToken = "";

        await using (ServiceConnection connection = await ServiceConnection.OpenAsync(new DeploymentSettings(), m_dataFolder, settings, log))
        {
            // The client gets a function, not a value, so the token stored after sign-in goes out
            // with the catalogue request that follows.
            ServiceCaller caller = new(connection.CreateClient(() => accessToken, log), (m, _, _) => alerts.Add(m), key => key, _ => { });
            var form = new ServiceForm { { "grant_type", "password" }, { "username", connection.GuestUserName }, { "password", connection.GuestPassword } };

            Token? token = await caller.ReadAsync<Token>(ServiceRequest.PostForm("/token", form));
            accessToken = token?.access_token ?? "";
            Categories? categories = await caller.ReadListAsync<Categories>(ServiceRequest.Get("/api/privato/categorie"));

            Assert.True(connection.IsEmbedded);
            Assert.Equal("127.0.0.1", connection.BaseUrl.Host);
            Assert.Empty(alerts);
            Assert.NotEqual("", accessToken);
            Assert.NotNull(categories);
            Assert.NotEmpty(categories.AllCategories);
            Assert.All(categories.AllCategories, c => Assert.NotEqual("", c.Nome));
            // The absolute form of a root address ends in a slash, which the logged line does not
            // have.
            Assert.Contains(log.Lines, l => l.Message == "Service: " + connection.BaseUrl.AbsoluteUri.TrimEnd('/'));
            Assert.True(File.Exists(Path.Combine(m_dataFolder, "service", "wallora-service.db")));
        }

        // Checked after the connection has closed, so a save or a log line made during shutdown
        // counts too.
        Assert.Equal(1, settings.SaveCount);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains(settings.GetString(EmbeddedGuestAccount.PasswordKey), StringComparison.Ordinal));
    }

    [Fact]
    public async Task EmbeddedService_KeepsItsGuestAccountAcrossRuns_AndStopsWhenDisposed()
    {
        var settings = new MemorySettings();
        var log = new MemoryLog();
        Uri firstAddress;
        await using (ServiceConnection first = await ServiceConnection.OpenAsync(new DeploymentSettings(), m_dataFolder, settings, log))
        {
            firstAddress = first.BaseUrl;
        }

        (string userName, string password) = (settings.GetString(EmbeddedGuestAccount.UserNameKey), settings.GetString(EmbeddedGuestAccount.PasswordKey));
        using var probe = new HttpClient();
        // GetAsync does not throw for an error status, so this exception means that nothing
        // answered at the old address.
        await Assert.ThrowsAsync<HttpRequestException>(() => probe.GetAsync(new Uri(firstAddress, "/health")));

        // The same settings and data folder make this the second run of one installation.
        await using ServiceConnection second = await ServiceConnection.OpenAsync(new DeploymentSettings(), m_dataFolder, settings, log);

        Assert.Equal(userName, second.GuestUserName);
        Assert.Equal(password, second.GuestPassword);
        Assert.True(password.Length >= 24);
        // Still the first run's single save: the second run read the account and did not write it
        // again.
        Assert.Equal(1, settings.SaveCount);
    }

    [Fact]
    public async Task RegisteredWithTheApp_ScreensReachTheServiceWithTheSessionsToken()
    {
        var log = new MemoryLog();
        await using ServiceConnection connection = await ServiceConnection.OpenAsync(new DeploymentSettings(), m_dataFolder, new MemorySettings(), log);
        var host = new HeadlessHost();
        var alerts = new List<string>();
        var access = new ServiceAccess(() => Task.CompletedTask);
        access.UseSession(() => LoginManager.Instance.CurrentAccessToken(), () => "en");

        // As in the app: the screens' tasks run, and resume, on the loop's main thread.
        (Families? families, Families? refused) = await OnLoopAsync(host, async () =>
        {
            // Comes first because the guest name and password read from the access below are the
            // connection's.
            connection.RegisterWithApp(access, log);
            ServiceCaller caller = access.CreateCaller((m, _, _) => alerts.Add(m), _ => { }, LanguageManager.Instance.GetString);
            Token? token = await new AccountApi(caller).GetTokenAsync(access.GuestUserName, access.GuestPassword, language: null);
            LoginManager.Instance.SetToken(token!);
            var catalogue = new CatalogueApi(caller);
            Families? families = await catalogue.GetFamiliesAsync();
            // Only the token changes between the two catalogue calls, so the null result and the
            // single alert show that the session's current token is sent and checked.
            LoginManager.Instance.SetToken(new Token { access_token = "forged" });
            return (families, await catalogue.GetFamiliesAsync());
        });

        Assert.NotEmpty(families!.AllFamilies);
        Assert.Null(refused);
        Assert.Equal(["STR_CONNECTION_ERROR"], alerts);
        Assert.Equal("https://www.google.com", access.MapBaseAddress);
    }

    /// <summary>
    /// Starts the flow with the loop's synchronization context installed, so its awaits resume
    /// inside RunFrame on this thread. The thread therefore has to keep running frames; the short
    /// sleep leaves time for HTTP work in between. The earlier context is restored even when the
    /// flow fails.
    /// </summary>
    private static async Task<T> OnLoopAsync<T>(HeadlessHost host, Func<Task<T>> flow)
    {
        SynchronizationContext? previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(host.Loop.SynchronizationContext);
        try
        {
            Task<T> task = flow();
            var limit = Stopwatch.StartNew();
            while (!task.IsCompleted && limit.Elapsed < TimeSpan.FromMinutes(1))
            {
                host.RunFrame();
                Thread.Sleep(1);
            }

            Assert.True(task.IsCompleted, "the flow did not end within a minute");
            // The task has already ended, so this await does not suspend; it returns the result or
            // rethrows the flow's own exception.
            return await task;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    [Fact]
    public async Task AConfiguredService_IsUsedAsItIs_WithoutStartingOne()
    {
        var log = new MemoryLog();
        var deployment = new DeploymentSettings
        {
            ServiceBaseUrl = new Uri("https://wallora.example/api"),
            GuestUserName = "guest@wallora.example",
            GuestPassword = "configured",
        };

        await using ServiceConnection connection = await ServiceConnection.OpenAsync(deployment, m_dataFolder, new MemorySettings(), log);

        Assert.False(connection.IsEmbedded);
        Assert.Equal("configured", connection.GuestPassword);
        // Single also proves that nothing else was logged, and the address keeps its path.
        Assert.Equal("Service: https://wallora.example/api", Assert.Single(log.Lines).Message);
        Assert.False(Directory.Exists(m_dataFolder));
    }
}
