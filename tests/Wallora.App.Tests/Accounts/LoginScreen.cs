using System.Diagnostics;
using Wallora.App.Composition;
using Wallora.App.Accounts;
using Wallora.App.I18n;
using Wallora.App.Api;
using Wallora.App.Tests.Composition;
using Wallora.Engine.Hosting;
using Wallora.Engine.Platform;
using Wallora.Engine.Scenes;
using Wallora.Engine.Ui;
using Wallora.Service.Hosting;

namespace Wallora.App.Tests.Accounts;

/// <summary>
/// The login scene in the headless app, talking HTTP to the real service started in-process on loopback with
/// its own database. Requests can be recorded, and single paths answered by a script to force a failure.
/// </summary>
internal sealed class LoginScreen : IAsyncDisposable
{
    public const string GuestUser = "guest@wallora.test";
    public const string GuestPassword = "guest-secret-1";

    private readonly string m_folder;
    private readonly EmbeddedService m_service;
    private readonly HttpClient m_http;

    private LoginScreen(string folder, EmbeddedService service)
    {
        m_folder = folder;
        m_service = service;
        Handler = new RecordingHandler(new HttpClientHandler());
        m_http = new HttpClient(Handler);
        LanguageManager.Instance.InitializeLanguages(StringTable.Build());
        LanguageManager.Instance.SetCurrentLanguage(LanguageType.English);
        var access = new ServiceAccess(() => ServiceReady());
        access.Connect(
            new ServiceClient(m_http, new Uri(service.BaseAddress.AbsoluteUri.TrimEnd('/')), access.CurrentAccessToken, Host.Log.Info),
            GuestUser,
            GuestPassword,
            "https://maps.test");
        Service = access;
        Host.Loop.Scenes.Register(SceneNames.Login, root => LoginSceneLayout.Build(root, TestApp.Context(Host, service: access, credentials: Credentials)));
        Host.Loop.Scenes.Register(SceneNames.Main, root => root.CreateChild("MainStub"));
    }

    public HeadlessHost Host { get; } = new();

    public MemoryCredentialStore Credentials { get; } = new();

    /// <summary>When the screen may send requests; at once unless a test says otherwise.</summary>
    public Func<Task> ServiceReady { get; set; } = () => Task.CompletedTask;

    public RecordingHandler Handler { get; }

    public ServiceAccess Service { get; }

    public Uri ServiceAddress => m_service.BaseAddress;

    public LoginSceneControllerBehaviour Controller =>
        Host.Find(SceneNames.Login).GetComponent<LoginSceneControllerBehaviour>()!;

    public string? ActiveScene => Host.Loop.Scenes.ActiveSceneName;

    public bool IsBusy => Host.FindOrNull("ProgressPanel")?.ActiveSelf ?? false;

    /// <summary>The alert in front, if one is open.</summary>
    public AlertDialog? Alert => Host.Root.GetComponentsInChildren<AlertDialog>().LastOrDefault(a => a.IsOpen);

    public static async Task<LoginScreen> StartAsync()
    {
        string folder = Path.Combine(Path.GetTempPath(), "wallora-login-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        EmbeddedService service = await WalloraServiceHost.StartEmbeddedAsync(folder, GuestUser, GuestPassword, CancellationToken.None);
        return new LoginScreen(folder, service);
    }

    public void Open()
    {
        Host.Loop.MakeCurrent();
        SceneManager.LoadSceneAsync(SceneNames.Login);
        Host.RunFrames(5);
    }

    public void TypeInto(string input, string text)
    {
        Host.Click(input);
        Host.Type(text);
    }

    public void Click(string name) => Host.Click(name);

    /// <summary>Clicks the back button in the title bar of the page <paramref name="page"/>.</summary>
    public void Back(string page) => Host.Click(Host.Find(page).FindDeep("BackButton")!);

    public static string Text(string key) => LanguageManager.Instance.GetString(key);

    public bool Shown(string panel) => Host.FindOrNull(panel)?.ActiveInHierarchy ?? false;

    /// <summary>Runs frames until the condition holds; the answers arrive on pool threads in real time.</summary>
    public bool PumpUntil(Func<bool> condition)
    {
        var limit = Stopwatch.StartNew();
        while (!condition() && limit.Elapsed < TimeSpan.FromSeconds(30))
        {
            Host.RunFrame();
            Thread.Sleep(1);
        }

        return condition();
    }

    /// <summary>Waits for an alert and returns it.</summary>
    public AlertDialog WaitForAlert()
    {
        Assert.True(PumpUntil(() => Alert is not null), "No alert appeared.");
        return Alert!;
    }

    /// <summary>Makes an account straight through the service, as another device would.</summary>
    public async Task RegisterAsync(string email, string password, string vatnum = "")
    {
        using var http = new HttpClient { BaseAddress = ServiceAddress };
        var fields = new List<KeyValuePair<string, string>> { new("Email", email), new("Password", password) };
        if (vatnum.Length > 0)
        {
            fields.Add(new("Vatnum", vatnum));
        }

        fields.AddRange([new("Newsletter", "true"), new("Marketing", "false"), new("Language", "en")]);
        using HttpResponseMessage answer = await http.PostAsync(new Uri("/api/account/register", UriKind.Relative), new FormUrlEncodedContent(fields));
        answer.EnsureSuccessStatusCode();
    }

    public async ValueTask DisposeAsync()
    {
        m_http.Dispose();
        await m_service.DisposeAsync();
        try
        {
            Directory.Delete(m_folder, recursive: true);
        }
        catch (IOException)
        {
            // The database may still be closing; the temporary folder is cleaned up by the system.
        }
    }
}
