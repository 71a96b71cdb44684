using System.Diagnostics;
using Wallora.App.Api;
using Wallora.App.Colours;
using Wallora.App.Composition;
using Wallora.App.Painting;
using Wallora.Desktop.Camera;
using Wallora.Desktop.Platform.Colorimeter;
using Wallora.Desktop.Platform.Credentials;
using Wallora.Desktop.Window;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Ui;
using Wallora.Imaging;

namespace Wallora.Desktop.Tests.Colorimeter;

/// <summary>
/// The main screen of a professional as the desktop wires it, headless: the simulated colorimeter on the loop's
/// virtual clock, and a photo camera whose top half shows <see cref="Top"/> and bottom half <see cref="Bottom"/>.
/// </summary>
internal sealed class ColorimeterRig
{
    public static readonly Color32 Top = new(46, 139, 87, 255);
    public static readonly Color32 Bottom = new(200, 40, 40, 255);

    private static readonly Lazy<string> s_photo = new(WritePhoto);

    /// <param name="service">The service access of the rig's screen, made with the rig's log; none connected by default.</param>
    public ColorimeterRig(ColorimeterSettings settings, Func<HeadlessHost, ServiceAccess>? service = null, TimeProvider? time = null)
    {
        LoginManager.Instance.SetUser(new User { Email = "mario.rossi@studio.it", Vatnum = "IT01234567890" });
        // The camera view's tutorial has been seen, so the first tap reaches the buttons.
        Host.Settings.SetInt(CameraPanelBehaviour.TutorialKey, 1);
        Time = time ?? new LoopTime(Host);
        AppContext context = DesktopComposition.BuildContext(
            Host.Application,
            Host.Settings,
            new FileCredentialStore(Path.Combine(Path.GetTempPath(), "wallora-colorimeter-tests", Guid.NewGuid().ToString("N"))),
            CameraSettings.ParseSource("photo:" + s_photo.Value),
            service?.Invoke(Host) ?? new ServiceAccess(() => Task.CompletedTask),
            "en",
            new DeviceOrientation(),
            Host.Log,
            colorimeter: settings,
            colorimeterTime: Time);
        Device = (SimulatedColorimeter)context.Plugins;
        Controller = MainSceneLayout.Build(Host.Scene, context);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; } = new();

    public TimeProvider Time { get; }

    public SimulatedColorimeter Device { get; }

    public MainSceneControllerBehaviour Controller { get; }

    public CubePanelBehaviour Panel => Controller.Scene!.Screens.Find<CubePanelBehaviour>()!;

    /// <summary>The panel's views shown, by name.</summary>
    public string[] Views =>
        new[] { "ConnectingPanel", "ErrorPanel", "FatalErrorPanel", "CubeContainer", "MessageText", "CubeDataContainer" }
            .Where(n => Host.FindOrNull(n) is { ActiveInHierarchy: true }).ToArray();

    /// <summary>Opens the panel from the camera view, as the user does (the camera picture is live first).</summary>
    public void Open()
    {
        Host.Click("MenuCameraButton");
        Host.RunFrames(2);
        Host.Click("CubeButton");
    }

    public void OpenConnected()
    {
        Open();
        Assert.True(Host.RunUntil(() => Views.SequenceEqual(["CubeContainer"]), maxSeconds: 4), "the device did not connect: " + string.Join(",", Views));
    }

    public string Text(string name) => Host.Find(name).GetComponent<TextView>()!.Text;

    /// <summary>Runs frames until <paramref name="condition"/> holds; the service answers in real time on other threads.</summary>
    public void AwaitUntil(Func<bool> condition, string what)
    {
        var limit = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(limit.Elapsed < TimeSpan.FromSeconds(30), $"Timed out waiting for {what}; log: {string.Join(" | ", Host.Log.Lines.TakeLast(6).Select(l => l.Message))}");
            Host.RunFrame();
            Thread.Sleep(1);
        }

        Host.RunFrame();
    }

    private static string WritePhoto()
    {
        const int width = 64, height = 48;
        var pixels = new Color32[width * height];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = i < pixels.Length / 2 ? Bottom : Top; // row 0 is the bottom
        string folder = Path.Combine(Path.GetTempPath(), "wallora-colorimeter-tests");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, $"halves-{Environment.ProcessId}.png");
        File.WriteAllBytes(path, FrameImage.EncodePng(pixels, width, height));
        return path;
    }
}
