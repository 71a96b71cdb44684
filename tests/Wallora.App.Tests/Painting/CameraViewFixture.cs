using System.Numerics;
using Wallora.App.Api;
using Wallora.App.Colours;
using Wallora.App.Painting;
using Wallora.App.Tests.Accounts;
using Wallora.App.Tests.Composition;
using Wallora.App.Tests.Media;
using Wallora.Engine.Hosting;
using Wallora.Engine.Ui;

namespace Wallora.App.Tests.Painting;

/// <summary>The main scene built headlessly on a 450 × 900 canvas, with a fake camera and a recorded alert.</summary>
internal sealed class CameraViewFixture
{
    public CameraViewFixture(User? user = null, int tutorial = 1, Action<FakeCameraStream>? camera = null, Exception? cameraFailure = null)
    {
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

    public void ChooseFirstSwatch() => Controller.SelectColor(TemporaryColourPicker.Swatches[0].Color, TemporaryColourPicker.Swatches[0].Tinta, new(0, 0, 0, 255), "");

    public void Tap(float x, float y)
    {
        Host.Press(new Vector2(x, y));
        Host.Release(new Vector2(x, y));
    }
}
