using System.Globalization;
using Wallora.App.Api;
using Wallora.App.Composition;
using Wallora.Desktop.Camera;
using Wallora.Desktop.Configuration;
using Wallora.Desktop.Platform;
using Wallora.Desktop.Showcase;
using Wallora.Desktop.Window;
using Wallora.Engine.Hosting;
using Wallora.Engine.Input;
using Wallora.Engine.Platform;

namespace Wallora.Desktop;

/// <summary>
/// The desktop's composition root: builds the app's context from the desktop's services, registers the app's
/// scenes (and the kit showcase) with the loop, adds the frame-rate overlay that F3 toggles, and opens the first scene.
/// </summary>
internal static class DesktopComposition
{
    /// <param name="dataFolder">The app's data folder; the user's XDG data folder when not given.</param>
    /// <exception cref="InvalidOperationException">The camera setting names a photo that does not exist.</exception>
    public static AppContext BuildContext(
        IApplication application, ISettings settings, ICredentialStore credentials, CameraSettings camera, ServiceAccess service, string language, ILog log,
        string? dataFolder = null)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(log);
        if (camera.Kind == CameraSourceKind.Photo && !File.Exists(camera.PhotoPath))
        {
            throw new InvalidOperationException($"The setting {CameraSettings.CameraKey} (or --camera) names the photo \"{camera.PhotoPath}\", which does not exist: give the path of a PNG or JPEG file.");
        }

        var cameras = new DesktopCameraProvider(camera, TimeProvider.System, log.Info);
        return new AppContext
        {
            Settings = settings,
            Credentials = credentials,
            Application = application,
            UrlOpener = new DesktopUrlOpener(log),
            Permissions = new DesktopPermissions(cameras, log),
            Cameras = cameras,
            SystemLanguage = new ChosenLanguage(CultureInfo.GetCultureInfo(language)),
            DeviceOrientation = () => Orientation(application),
            Service = service,
            ImageCodec = new SkiaImageCodec(),
            FileSharer = new DesktopFileSharer(log),
            DataFolder = dataFolder ?? UserFolders.FromProcess().DataFolder,
        };
    }

    /// <summary>Registers the scenes and opens the first: the loading scene, or the kit showcase when asked for.</summary>
    public static void Open(GameLoop loop, AppContext context, DesktopOptions options, string language)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(options);
        AppScenes.Register(loop, context);
        loop.Scenes.Register(ShowcaseScreen.SceneName, root => ShowcaseScreen.Build(root, language));
        AddFrameRateOverlay(loop);
        loop.Scenes.LoadSceneAsync(options.Screen == "showcase" ? ShowcaseScreen.SceneName : SceneNames.Loading);
    }

    private static void AddFrameRateOverlay(GameLoop loop)
    {
        var overlay = loop.Overlay.CreateChild("FrameRateOverlay").Stretch();
        overlay.AddComponent<FrameRateOverlay>();
        overlay.SetActive(false);
        loop.Input.UnhandledKey += (key, _) =>
        {
            if (key == Key.F3) overlay.SetActive(!overlay.ActiveSelf);
        };
    }

    // Portrait while the window is taller than wide, else landscape (turned left).
    private static int Orientation(IApplication application) => application.ScreenHeight >= application.ScreenWidth ? 1 : 3;

    /// <summary>The interface language chosen at start (the user's UI culture or the language setting).</summary>
    private sealed class ChosenLanguage(CultureInfo culture) : ISystemLanguage
    {
        public CultureInfo Culture { get; } = culture;
    }
}
