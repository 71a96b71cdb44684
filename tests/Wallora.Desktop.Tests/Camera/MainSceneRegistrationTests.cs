/*
 * Runs the main scene on a headless host, from registration with a camera setting through guest
 * entry to a painted wall. Register has to come before OpenAsGuest, and the host must then run
 * frames until the scene is active. A camera source that cannot be read must already fail in
 * Register.
 */
using Wallora.App.I18n;
using Wallora.App.Painting;
using Wallora.App.Api;
using Wallora.Desktop.Camera;
using Wallora.Engine.Hosting;

namespace Wallora.Desktop.Tests.Camera;

public class MainSceneRegistrationTests
{
    [Fact]
    public void GuestEntry_OpensTheMainScene_AndTheSampleRoomPaintsInIt()
    {
        var host = new HeadlessHost();
        MainSceneRegistration.Register(host.Loop, host.Settings, host.Application, CameraSettings.ParseSource("sample"), host.Log);
        MainSceneRegistration.OpenAsGuest(host.Loop, "ro");
        Assert.True(host.RunUntil(() => host.Loop.Scenes.ActiveSceneName == MainSceneLayout.SceneName));
        host.RunFrame();

        Assert.Equal("", LoginManager.Instance.User!.Email);
        Assert.Equal(LanguageType.Romanian, LanguageManager.Instance.CurrentLanguage);
        var controller = host.Scene.GetComponent<MainSceneControllerBehaviour>()!;
        host.Click("MenuCameraButton");
        // The click only starts the camera; the texture becomes ready some frames later, so the
        // host runs on for at most 2 seconds.
        Assert.True(host.RunUntil(() => controller.IsTexturePrepared, maxSeconds: 2));
        Assert.Equal((640, 480), (controller.Engine.Width, controller.Engine.Height));

        // The colour is chosen before the tap, and a frame runs after it before the result is
        // read.
        controller.SelectColor(new(196, 98, 72, 255), "W-2041", new(0, 0, 0, 255), "");
        controller.UpdatePixelInfo(new System.Numerics.Vector2(194, 349));
        host.RunFrame();
        Assert.NotNull(controller.ColorImage!.Texture);
        // The back wall (beige, red about 1.25 x blue) turns terracotta (red about 2.7 x blue).
        var live = new Wallora.Engine.Graphics.Color32[640 * 480];
        controller.CameraStream!.ReadPixels(live);
        int before = live.Count(p => p.r > 2 * p.b);
        int after = controller.PaintedTexture!.Pixels.Count(p => p.r > 2 * p.b);
        // Subtracting the count in the live picture leaves out objects that were reddish already.
        // Unpainted wall at 1.25 fails the 2 x test, while paint of 196 against 72 passes.
        Assert.True(after - before > 40_000, $"{after - before} more terracotta pixels");
    }

    [Fact]
    public void MissingPhoto_FailsAtStartNamingTheSetting()
    {
        var host = new HeadlessHost();
        // The exception comes from Register itself, before any scene is opened or camera button
        // clicked.
        var error = Assert.Throws<InvalidOperationException>(() =>
            MainSceneRegistration.Register(host.Loop, host.Settings, host.Application, CameraSettings.ParseSource("photo:no-such-room.jpg"), host.Log));
        Assert.Contains("Camera", error.Message, StringComparison.Ordinal);
        Assert.Contains("no-such-room.jpg", error.Message, StringComparison.Ordinal);
    }
}
