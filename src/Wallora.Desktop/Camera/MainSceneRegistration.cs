using Wallora.App.Painting;
using Wallora.App.Painting.CameraViews;
using Wallora.App.Service;
using Wallora.Engine.Hosting;
using Wallora.Engine.Input;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Camera;

/// <summary>
/// Registers the "MainScene" with the desktop's cameras and, until sign-in exists, opens it straight away with a
/// guest session. F3 toggles the frame-rate overlay.
/// </summary>
internal static class MainSceneRegistration
{
    public static void Register(GameLoop loop, ISettings settings, IApplication application, CameraSettings camera, ILog log)
    {
        var cameras = new DesktopCameraProvider(camera, TimeProvider.System, log.Info);
        var services = new MainSceneServices(cameras, settings, application, () => Orientation(application), (message, title, quit) => ShowMessage(log, application, message, title, quit));
        loop.Scenes.Register(MainSceneLayout.SceneName, scene => MainSceneLayout.Build(scene, services));

        var overlay = loop.Overlay.CreateChild("FrameRateOverlay").Stretch();
        overlay.AddComponent<FrameRateOverlay>();
        overlay.SetActive(false);
        loop.Input.UnhandledKey += (key, _) =>
        {
            if (key == Key.F3) overlay.SetActive(!overlay.ActiveSelf);
        };
    }

    /// <summary>Opens the main scene with an empty guest session, standing in for the sign-in that leads there.</summary>
    public static void OpenAsGuest(GameLoop loop)
    {
        loop.MakeCurrent();
        if (LoginManager.Instance.User is null)
        {
            LoginManager.Instance.SetToken(new Token());
            LoginManager.Instance.SetUser(User.Guest());
        }

        loop.Scenes.LoadSceneAsync(MainSceneLayout.SceneName);
    }

    // Portrait while the window is taller than wide, else landscape (turned left).
    private static int Orientation(IApplication application) => application.ScreenHeight >= application.ScreenWidth ? 1 : 3;

    // Stands in for the app's alert until it is wired here: the message goes to the log, and a forced quit quits.
    private static void ShowMessage(ILog log, IApplication application, string message, string title, bool forceQuit)
    {
        log.Warning($"{title}: {message}");
        if (forceQuit) application.Quit();
    }
}
