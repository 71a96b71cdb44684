using Wallora.App.I18n;
using Wallora.App.Painting;
using Wallora.App.Painting.CameraViews;
using Wallora.App.Api;
using Wallora.Engine.Hosting;
using Wallora.Engine.Input;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Camera;

/// <summary>
/// Registers the "MainScene" with the desktop's cameras; F3 toggles the frame-rate overlay.
/// </summary>
internal static class MainSceneRegistration
{
    /// <returns>The cameras the main scene uses, so the permission check asks the same ones.</returns>
    public static DesktopCameraProvider Register(GameLoop loop, ISettings settings, IApplication application, CameraSettings camera, ILog log)
    {
        if (camera.Kind == CameraSourceKind.Photo && !File.Exists(camera.PhotoPath))
        {
            throw new InvalidOperationException($"The setting {CameraSettings.CameraKey} (or --camera) names the photo \"{camera.PhotoPath}\", which does not exist: give the path of a PNG or JPEG file.");
        }

        var cameras = new DesktopCameraProvider(camera, TimeProvider.System, log.Info);
        var services = new MainSceneServices(cameras, settings, application, () => Orientation(application));
        loop.Scenes.Register(MainSceneLayout.SceneName, scene => MainSceneLayout.Build(scene, services));

        var overlay = loop.Overlay.CreateChild("FrameRateOverlay").Stretch();
        overlay.AddComponent<FrameRateOverlay>();
        overlay.SetActive(false);
        loop.Input.UnhandledKey += (key, _) =>
        {
            if (key == Key.F3) overlay.SetActive(!overlay.ActiveSelf);
        };
        return cameras;
    }

    /// <summary>
    /// Opens the main scene with an empty guest session, without the loading and sign-in scenes that lead there
    /// (for tests of the scene as registered): it also hands the string table to the language manager and sets the
    /// language (code "en", "it", ...).
    /// </summary>
    public static void OpenAsGuest(GameLoop loop, string language)
    {
        loop.MakeCurrent();
        LanguageManager strings = LanguageManager.Instance;
        strings.InitializeLanguages(StringTable.Build());
        strings.SetCurrentLanguage(language switch
        {
            "it" => LanguageType.Italian,
            "fr" => LanguageType.French,
            "ro" => LanguageType.Romanian,
            "ru" => LanguageType.Russian,
            _ => LanguageType.English,
        });
        if (LoginManager.Instance.User is null)
        {
            LoginManager.Instance.SetToken(new Token());
            LoginManager.Instance.SetUser(User.Guest());
        }

        loop.Scenes.LoadSceneAsync(MainSceneLayout.SceneName);
    }

    // Portrait while the window is taller than wide, else landscape (turned left).
    private static int Orientation(IApplication application) => application.ScreenHeight >= application.ScreenWidth ? 1 : 3;
}
