/*
 * Wires the app through DesktopComposition on a HeadlessHost and checks that a chosen colour
 * repaints the sample room, that F4 turns the device, and that a bad photo setting stops the
 * start. Context builds the AppContext, and the first two tests then pass it to Open together with
 * the loop. From there the tests drive frames, clicks and keys through the host and read the
 * result from the scene or the context.
 */
using Wallora.App.Api;
using Wallora.App.Composition;
using Wallora.App.I18n;
using Wallora.App.Painting;
using Wallora.Desktop.Camera;
using Wallora.Desktop.Configuration;
using Wallora.Desktop.Platform.Credentials;
using Wallora.Desktop.Window;
using Wallora.Engine.Hosting;

namespace Wallora.Desktop.Tests;

public class DesktopCompositionTests
{
    [Fact]
    public void MainScene_AsTheProgramWiresIt_PaintsTheSampleRoom()
    {
        var host = new HeadlessHost();
        AppContext context = Context(host, "sample", "ro");
        DesktopComposition.Open(host.Loop, context, new DesktopOptions(), "ro", new DeviceOrientation());
        // Straight to the main scene as a guest, past the loading and sign-in scenes that lead there.
        LanguageManager strings = LanguageManager.Instance;
        strings.InitializeLanguages(StringTable.Build());
        strings.SetCurrentLanguage(LanguageType.Romanian);
        LoginManager.Instance.SetToken(new Token());
        LoginManager.Instance.SetUser(User.Guest());
        host.Loop.Scenes.LoadSceneAsync(SceneNames.Main);
        // The scene becomes active only as frames run, so the loop is driven until it is, then for
        // one frame more before its components are looked up.
        Assert.True(host.RunUntil(() => host.Loop.Scenes.ActiveSceneName == SceneNames.Main));
        host.RunFrame();

        var controller = host.Scene.GetComponent<MainSceneControllerBehaviour>()!;
        CameraViewBehaviour camera = controller.CameraView!;
        host.Click("MenuCameraButton");
        Assert.True(host.RunUntil(() => camera.IsTexturePrepared, maxSeconds: 2));
        // The sample room arrives as a phone's back camera held upright delivers it: landscape frames, turned by 90.
        Assert.Equal((640, 480), (camera.FrameWidth, camera.FrameHeight));
        Assert.True(camera.IsRotated);
        // 640 x 480 and 600 x 450 are both 4:3, so the frame is scaled by 0.9375 without being
        // stretched.
        Assert.Equal(new System.Numerics.Vector2(600, 450), camera.ColorImage!.Widget.SizeDelta);

        controller.SelectColor(new(196, 98, 72, 255), "W-2041", new(0, 0, 0, 255), "");
        // The point has to lie on the back wall, because the counts below expect that wall to take
        // the colour.
        controller.UpdatePixelInfo(new System.Numerics.Vector2(194, 349));
        host.RunFrame();
        Assert.NotNull(camera.ColorImage!.Texture);
        // The back wall (beige, red about 1.25 x blue) turns terracotta (red about 2.7 x blue).
        var live = new Wallora.Engine.Graphics.Color32[640 * 480];
        camera.CameraStream!.ReadPixels(live);
        // Red above twice blue separates the two ratios: 1.25 falls below it and 2.7 above.
        // Subtracting the live count leaves out what was already that red in the room, and 40,000
        // of the 307,200 pixels is about 13 percent of the frame.
        int before = live.Count(p => p.r > 2 * p.b);
        int after = camera.PaintedTexture!.Pixels.Count(p => p.r > 2 * p.b);
        Assert.True(after - before > 40_000, $"{after - before} more terracotta pixels");
    }

    [Fact]
    public void TheDevice_StandsUprightInAWideWindow_AndF4TurnsItClockwise()
    {
        var host = new HeadlessHost();
        host.Application.ScreenWidth = 1800;
        host.Application.ScreenHeight = 900;
        var orientation = new DeviceOrientation();
        AppContext context = Context(host, "sample", "en", orientation);
        DesktopComposition.Open(host.Loop, context, new DesktopOptions(), "en", orientation);
        host.RunFrame();

        var seen = new List<int> { context.DeviceOrientation() };
        for (int i = 0; i < 4; i++)
        {
            host.Key(Wallora.Engine.Input.Key.F4);
            seen.Add(context.DeviceOrientation());
        }

        // Four presses make a full turn, so the fifth reading must equal the first.
        Assert.Equal([1, 4, 2, 3, 1], seen);
    }

    [Theory]
    [InlineData("no-such-room.jpg", null, "does not exist")]
    [InlineData("room-notes.jpg", "not a picture at all", "is not a PNG or JPEG image")]
    public void AWrongPhoto_FailsAtStartNamingTheSettingTheFileAndWhatIsWrong(string file, string? content, string problem)
    {
        string path = Path.Combine(Path.GetTempPath(), "wallora-composition-tests", Guid.NewGuid().ToString("N"), file);
        // With null content nothing is written, so the path does not exist. Otherwise plain text
        // is saved under a .jpg name, so the failure has to come from the file's content and not
        // from its extension.
        if (content is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, content);
        }

        var host = new HeadlessHost();
        // Parsing the setting and building the context both run inside the lambda, and Open is not
        // reached: the error must come before any scene exists.
        var error = Assert.Throws<FormatException>(() => Context(host, "photo:" + path, "en"));
        Assert.Contains("Camera", error.Message, StringComparison.Ordinal);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each call gets a credential folder of its own, so no test sees what another stored. A test
    /// that turns the device must pass the same orientation here and to Open; without one, the
    /// context reads a new instance that the caller does not hold.
    /// </summary>
    private static AppContext Context(HeadlessHost host, string camera, string language, DeviceOrientation? orientation = null) =>
        DesktopComposition.BuildContext(
            host.Application,
            host.Settings,
            new FileCredentialStore(Path.Combine(Path.GetTempPath(), "wallora-composition-tests", Guid.NewGuid().ToString("N"))),
            CameraSettings.ParseSource(camera),
            new ServiceAccess(() => Task.CompletedTask),
            language, orientation ?? new DeviceOrientation(),
            host.Log);
}
