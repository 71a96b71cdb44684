using Wallora.App.I18n;
using System.Numerics;
using Wallora.App.Api;
using Wallora.App.Composition;
using Wallora.App.Painting;
using Wallora.App.Tests.Accounts;
using Wallora.App.Tests.Composition;
using Wallora.App.Tests.Media;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Ui;
using Wallora.Service.Seed;

namespace Wallora.App.Tests.Painting;

/// <summary>The main scene built headlessly on a 450 × 900 canvas, with a fake camera and a recorded alert.</summary>
internal sealed class CameraViewFixture
{
    /// <param name="language">When set, the scene is built with the app's string table in this language, as the loading screen leaves it.</param>
    public CameraViewFixture(User? user = null, int tutorial = 1, Action<FakeCameraStream>? camera = null, Exception? cameraFailure = null, LanguageType? language = null)
    {
        if (language is { } chosen)
        {
            LanguageManager.Instance.InitializeLanguages(StringTable.Build());
            LanguageManager.Instance.SetCurrentLanguage(chosen);
        }

        Host.Settings.SetInt(CameraPanelBehaviour.TutorialKey, tutorial);
        if (user is not null) LoginManager.Instance.SetUser(user);
        camera?.Invoke(Cameras.Stream);
        Cameras.Failure = cameraFailure;
        Context = TestApp.Context(Host, Cameras, credentials: Store, orientation: () => Orientation, device: Device, videos: Videos, files: Files, gallery: new FakeGallery(() => Path.Combine(Files.Root, "Pictures")));
        Controller = MainSceneLayout.Build(Host.Scene, Context);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; } = new();

    public FakeCameraProvider Cameras { get; } = new();

    /// <summary>The network and the battery the scene's monitors read.</summary>
    public FakeDevice Device { get; } = new();

    public FakeVideoBackend Videos { get; } = new();

    /// <summary>The app's folders, made in a temporary folder when a test first writes.</summary>
    public TempFiles Files { get; } = new();

    public FakeCameraStream Stream => Cameras.Stream;

    public MainSceneControllerBehaviour Controller { get; }

    public CameraViewBehaviour Camera => Controller.CameraView!;

    public AppContext Context { get; }

    /// <summary>The protected credential store of the remembered password.</summary>
    public MemoryCredentialStore Store { get; } = new();

    /// <summary>The alerts shown on the scene.</summary>
    public List<AlertDialog> Alerts => Host.Scene.GetComponentsInChildren<AlertDialog>();

    public int Orientation { get; set; } = 1;

    public bool IsShown(string name) => Host.FindOrNull(name) is { ActiveInHierarchy: true };

    /// <summary>Opens the camera view and runs frames until the first frame is prepared.</summary>
    public void OpenCamera()
    {
        Host.Click("MenuCameraButton");
        Host.RunFrames(2);
    }

    /// <summary>A catalogue colour of the seeded service: the first of its reds, far from the grey of the fake frames.</summary>
    public static CatalogueColour Paint { get; } = CatalogueSeed.Colours.First(c => c.CategoryId == 5);

    public static Color32 PaintColour => new(Paint.R, Paint.G, Paint.B, 255);

    /// <summary>Applies <see cref="Paint"/> as the palette does for a plain colour (no matching colour).</summary>
    public void ChooseCatalogueColour() => Controller.SelectColor(PaintColour, Paint.Code, new(0, 0, 0, 255), "");

    /// <summary>Sends the scene's requests to <paramref name="http"/> at <paramref name="baseAddress"/> with <paramref name="token"/> as the session's.</summary>
    public void Connect(HttpClient http, Uri baseAddress, Token? token = null)
    {
        if (token is not null) LoginManager.Instance.SetToken(token);
        Context.Service.Connect(new ServiceClient(http, baseAddress, Context.Service.CurrentAccessToken, Host.Log.Info), "", "", "");
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; a service on loopback answers in real time on other threads.</summary>
    public bool RunUntilReal(Func<bool> condition, double seconds = 30)
    {
        var limit = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (limit.Elapsed > TimeSpan.FromSeconds(seconds)) return false;
            Host.RunFrame();
            Thread.Sleep(1);
        }

        return true;
    }

    public void Tap(float x, float y)
    {
        Host.Press(new Vector2(x, y));
        Host.Release(new Vector2(x, y));
    }
}
