/*
 * Runs a request from a screen inside the headless app, frame by frame, and checks the overlay,
 * the alert and the quit count. The constructor builds the scene, a ServiceAccess over a scripted
 * HttpClient, and a CategoriesProbe that plays the screen. A test starts the request with Load,
 * runs a few frames while m_answer is still open, then completes it and lets PumpUntil run frames
 * until the outcome shows. Each test has one answer to give, because m_answer can be completed
 * only once.
 */
using System.Net;
using Wallora.App.Composition;
using Wallora.App.I18n;
using Wallora.App.Tests.Composition;
using Wallora.App.Api;
using Wallora.App.Api.Records;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Tests.Api;

/// <summary>A screen's request task in the headless app: overlay, alert and quitting as the user sees them.</summary>
public sealed class RequestSceneTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    /// <summary>
    /// With RunContinuationsAsynchronously, SetResult does not run the waiting request inside the
    /// test's own call; it goes on from a pool thread, as a real answer would.
    /// </summary>
    private readonly TaskCompletionSource<HttpResponseMessage> m_answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly HttpClient m_http;
    private readonly CategoriesProbe m_screen;

    public RequestSceneTests()
    {
        // The tests compare alert texts in English, and the language manager is a shared instance,
        // so the language is set anew for each test.
        LanguageManager.Instance.InitializeLanguages(StringTable.Build());
        LanguageManager.Instance.SetCurrentLanguage(LanguageType.English);
        var controller = m_host.Scene.CreateChild("SceneController").AddComponent<GeneralSceneControllerBehaviour>();
        controller.AlertCanvas = m_host.Scene.CreateChild("AlertCanvas").Stretch();
        m_http = new HttpClient(new ScriptedHandler(_ => m_answer.Task));
        var access = new ServiceAccess(() => Task.CompletedTask);
        access.Connect(new ServiceClient(m_http, new Uri("https://service.test"), access.CurrentAccessToken, m_host.Log.Info), "", "", "");
        controller.Context = TestApp.Context(m_host, service: access);
        m_screen = m_host.Scene.CreateChild("Palette").AddComponent<CategoriesProbe>();
        m_screen.ProgressPanel = BusyOverlay.Create(m_host.Scene);
        // The overlay has to exist by now because the caller is built around it; the access must
        // likewise be connected before it is used.
        m_screen.Service = access.CreateCaller(controller, m_screen.ProgressPanel);
        m_host.RunFrame();
    }

    public void Dispose() => m_http.Dispose();

    [Fact]
    public void Success_HandsTheRecordsToTheScreen_WithTheOverlayUpOnlyMeanwhile()
    {
        m_screen.Load();
        m_host.RunFrames(3);
        // Kept in a variable because it has to be read before the answer is set but is asserted
        // afterwards.
        bool shownWhileWaiting = m_screen.ProgressPanel!.IsShown;

        m_answer.SetResult(ScriptedHandler.Response(HttpStatusCode.OK, """[{"Id":2,"Nome":"Blu"},{"Id":1,"Nome":"Rosso"}]"""));

        Assert.True(PumpUntil(() => m_screen.Names is not null));
        Assert.True(shownWhileWaiting);
        Assert.False(m_screen.ProgressPanel.IsShown);
        Assert.Equal(["Blu", "Rosso"], m_screen.Names!);
        Assert.Null(m_host.FindOrNull("Alert"));
    }

    /// <summary>
    /// The 400 shows its body, quotes included, and leaves the app running. The 401 and the 200
    /// with an unreadable body both end in the connection error, after which the app quits once.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.BadRequest, "\"Category list not available\"", "\"Category list not available\"", 0)]
    [InlineData(HttpStatusCode.Unauthorized, "", "A connection problem has occurred. Please restart the app and try again.", 1)]
    [InlineData(HttpStatusCode.OK, "", "A connection problem has occurred. Please restart the app and try again.", 1)]
    public void Failure_ShowsTheAlert_AndOnlyTheConnectionErrorQuits(HttpStatusCode status, string body, string message, int quits)
    {
        m_screen.Load();
        m_host.RunFrames(2);
        m_answer.SetResult(ScriptedHandler.Response(status, body));

        // Waits until the dialog is fully shown, not just present in the scene, before its button
        // is clicked.
        Assert.True(PumpUntil(() => m_host.FindOrNull("Alert")?.GetComponent<AlertDialog>()?.Visibility == VisibilityState.Shown));
        AlertDialog alert = m_host.Find("Alert").GetComponent<AlertDialog>()!;
        Assert.Equal((message, "Warning"), (alert.Message, alert.Title));
        Assert.False(m_screen.ProgressPanel!.IsShown);
        Assert.Null(m_screen.Names);

        m_host.Click("AffirmativeButton");
        Assert.Equal(quits, m_host.Application.QuitCount);
    }

    [Fact]
    public void ClosingTheScreen_StopsItsRequestQuietly()
    {
        m_screen.Load();
        m_host.RunFrames(2);

        // Deactivating the widget cancels the screen's task. The 500 set afterwards would
        // otherwise raise the connection error.
        m_screen.Widget.SetActive(false);
        m_host.RunFrames(2);
        m_answer.SetResult(ScriptedHandler.Response(HttpStatusCode.InternalServerError, ""));

        Assert.True(PumpUntil(() => !m_screen.ProgressPanel!.IsShown));
        // An alert that must not come cannot be waited for, so a few more frames give a late one
        // the chance to appear.
        m_host.RunFrames(5);
        Assert.Null(m_host.FindOrNull("Alert"));
    }

    // The answer arrives on a pool thread in real time, so frames are run until it has been handled.
    private bool PumpUntil(Func<bool> condition)
    {
        // The limit turns a request that never finishes into a failed assertion instead of a
        // hanging test run.
        var limit = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && limit.Elapsed < TimeSpan.FromSeconds(30))
        {
            m_host.RunFrame();
            // Frames alone pass too quickly; the pause gives the pool thread real time to deliver
            // the answer.
            Thread.Sleep(1);
        }

        // Checked once more so that running out of time gives false, while a condition met by the
        // very last frame still gives true.
        return condition();
    }

    /// <summary>A screen whose task reads the categories the way the palette does.</summary>
    private sealed class CategoriesProbe : Component
    {
        public BusyOverlay? ProgressPanel { get; set; }

        public ServiceCaller? Service { get; set; }

        /// <summary>
        /// Stays null until a list has been read, so null after a request means it failed or was
        /// cancelled.
        /// </summary>
        public List<string>? Names { get; private set; }

        public void Load() => StartTask(GetCategoriesCoroutine);

        private async Task GetCategoriesCoroutine(CancellationToken ct)
        {
            Categories? categories = await Service!.ReadListAsync<Categories>(ServiceRequest.Get("/api/privato/categorie"), ct);
            // By this point the caller has already shown its alert, so the screen only has to
            // stop.
            if (categories is null)
            {
                return;
            }

            Names = categories.AllCategories.Select(c => c.Nome).ToList();
        }
    }
}
