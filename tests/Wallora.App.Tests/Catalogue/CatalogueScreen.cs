using System.Diagnostics;
using Wallora.App.Api;
using Wallora.App.Catalogue;
using Wallora.App.I18n;
using Wallora.App.Tests.Accounts;
using Wallora.App.Tests.Composition;
using Wallora.App.Tests.Painting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Tests.Catalogue;

/// <summary>
/// The main screen of a signed-in user whose requests go to the real service through a recording handler, with
/// the fake position, picture decoder and link opener of the test's context.
/// </summary>
internal sealed class CatalogueScreen : IDisposable
{
    public const string MapBase = "https://maps.example.org";

    private readonly HttpClient m_http;

    public CatalogueScreen(EmbeddedServiceFixture service, Token token, User user, LanguageType? language = null)
    {
        Token = token;
        Screen = new MainScreen(user);
        if (language is { } type)
        {
            LanguageManager.Instance.InitializeLanguages(StringTable.Build());
            LanguageManager.Instance.SetCurrentLanguage(type);
        }

        LoginManager.Instance.SetToken(token);
        Handler = new QueryRecordingHandler(new HttpClientHandler());
        m_http = new HttpClient(Handler);
        Screen.Scene.Context.Service.Connect(new ServiceClient(m_http, service.BaseAddress, Screen.Scene.Context.Service.CurrentAccessToken, Screen.Host.Log.Info, Screen.Scene.Context.Service.CurrentLanguage), "", "", MapBase);
    }

    public MainScreen Screen { get; }

    /// <summary>The signed-in user's token, for the test's own requests.</summary>
    public Token Token { get; }

    public QueryRecordingHandler Handler { get; }

    public FakeLocationService Location => (FakeLocationService)Screen.Scene.Context.Location;

    public FakeImageCodec Pictures => (FakeImageCodec)Screen.Scene.Context.ImageCodec;

    public RecordingUrlOpener Links => (RecordingUrlOpener)Screen.Scene.Context.UrlOpener;

    public ProductPanelBehaviour Products => Screen.Controller.Scene!.Screens.Find<ProductPanelBehaviour>()!;

    public StoreLocatorPanelBehaviour Stores => Screen.Controller.Scene!.Screens.Find<StoreLocatorPanelBehaviour>()!;

    public bool Busy => Screen.Controller.ProgressPanel!.IsShown;

    public List<(string Message, string Title, bool ForceQuit)> Messages => Screen.Messages;

    /// <summary>The widgets under <paramref name="container"/> that are not on their way out.</summary>
    public static List<Widget> Items(Widget container) => container.Children.Where(c => !c.IsDestroyed && c.ActiveSelf).ToList();

    public static T Component<T>(Widget widget)
        where T : class => widget.GetComponent<T>() ?? throw new InvalidOperationException($"{widget.Name} has no {typeof(T).Name}.");

    public static string Text(Widget widget, string name) => widget.FindDeep(name)!.GetComponent<TextView>()!.Text;

    /// <summary>Runs frames until <paramref name="condition"/> holds; the service answers in real time on other threads.</summary>
    public void RunUntil(Func<bool> condition, string what)
    {
        var limit = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(limit.Elapsed < TimeSpan.FromSeconds(30), "Timed out waiting for " + what + "; alerts: " + string.Join(" | ", Messages.Select(m => m.Message)));
            Screen.Host.RunFrame();
            Thread.Sleep(1);
        }

        Screen.Host.RunFrame();
    }

    public void Click(Widget widget) => Screen.Host.Click(widget);

    public void Click(string name) => Screen.Host.Click(name);

    public void DismissAlerts()
    {
        foreach (var alert in Screen.Scene.Alerts) alert.Close();
        Screen.Host.RunFrames(2);
    }

    public void Dispose() => m_http.Dispose();
}
