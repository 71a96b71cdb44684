using System.Globalization;
using Wallora.App.Api;
using Wallora.App.Colours;
using Wallora.App.Composition;
using Wallora.Desktop.Camera;
using Wallora.Desktop.Configuration;
using Wallora.Desktop.Platform;
using Wallora.Desktop.Platform.Location;
using Wallora.Desktop.Platform.Colorimeter;
using Wallora.Desktop.Showcase;
using Wallora.Desktop.Video;
using Wallora.Desktop.Window;
using Wallora.Engine.Hosting;
using Wallora.Engine.Input;
using Wallora.Engine.Platform;
using Wallora.Painting.Workers;

namespace Wallora.Desktop;

/// <summary>
/// The desktop's composition root: builds the app's context from the desktop's services, registers the app's
/// scenes (and the kit showcase) with the loop, adds the frame-rate overlay that F3 toggles, and opens the first scene.
/// </summary>
internal static class DesktopComposition
{
    /// <param name="colorimeterTime">The clock of the simulated colorimeter's timers; the system's by default.</param>
    /// <exception cref="FormatException">The camera setting names a photo that is missing or no picture.</exception>
    public static AppContext BuildContext(
        IApplication application, ISettings settings, ICredentialStore credentials, CameraSettings camera, ServiceAccess service, string language,
        DeviceOrientation orientation, ILog log, UserFolders? folders = null, IVideoBackend? videos = null,
        ColorimeterSettings? colorimeter = null, TimeProvider? colorimeterTime = null)
    {
        ArgumentNullException.ThrowIfNull(orientation);
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(log);
        camera.CheckPhoto();

        // The simulated colorimeter reads the picture of the stream the camera view opened.
        var cameras = new WatchedCameraProvider(new DesktopCameraProvider(camera, TimeProvider.System, log.Info));
        folders ??= UserFolders.FromProcess();
        return new AppContext
        {
            Log = log,
            Settings = settings,
            Credentials = credentials,
            Application = application,
            UrlOpener = new DesktopUrlOpener(log),
            Permissions = new DesktopPermissions(cameras, log),
            Cameras = cameras,
            SystemLanguage = new ChosenLanguage(CultureInfo.GetCultureInfo(language)),
            DeviceOrientation = () => orientation.Current,
            HeadTracker = new DesktopHeadTracker(),
            Service = service,
            Location = DesktopLocationService.Open(settings, Environment.GetEnvironmentVariable("DBUS_SYSTEM_BUS_ADDRESS"), log),
            Reachability = new ServiceReachability(new NetworkInterfaceReachability(), service),
            Battery = new PowerSupplyBattery(PowerSupplyBattery.SystemFolder),
            Files = new DesktopFiles(folders.DataFolder, Path.Combine(System.AppContext.BaseDirectory, "Data")),
            Gallery = new PicturesGallery(folders.PicturesFolder),
            Time = TimeProvider.System,
            Videos = videos ?? s_videos.Value(log),
            Plugins = new SimulatedColorimeter(colorimeter ?? ColorimeterSettings.Default, colorimeterTime ?? TimeProvider.System, () => cameras.OpenStream, CubeBehaviour.ReceiverName, log),
            ImageCodec = new SkiaImageCodec(),
            FileSharer = new DesktopFileSharer(log),
            DataFolder = folders.DataFolder,
            BuildInfo = new AssemblyBuildInfo(typeof(DesktopComposition).Assembly),
            // Its threads are background threads that sleep between frames; they end with the process.
            PaintingWorkers = new WorkerPool(Environment.ProcessorCount),
        };
    }

    // One libvlc for the process, loaded when a video is first wanted; sound on.
    private static readonly Lazy<Func<ILog, IVideoBackend>> s_videos = new(() =>
    {
        LibVlcVideoBackend? backend = null;
        return log => backend ??= new LibVlcVideoBackend(sound: true, log);
    });

    /// <summary>
    /// Registers the scenes and opens the first: the loading scene, or the kit showcase when asked for. F3 shows the
    /// frame rate; F4 turns the simulated device a quarter turn clockwise.
    /// </summary>
    public static void Open(GameLoop loop, AppContext context, DesktopOptions options, string language, DeviceOrientation orientation)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(options);
        AppScenes.Register(loop, context);
        loop.Scenes.Register(ShowcaseScreen.SceneName, root => ShowcaseScreen.Build(root, language));
        AddTestKeys(loop, orientation);
        loop.Scenes.LoadSceneAsync(options.Screen == "showcase" ? ShowcaseScreen.SceneName : SceneNames.Loading);
    }

    private static void AddTestKeys(GameLoop loop, DeviceOrientation orientation)
    {
        var overlay = loop.Overlay.CreateChild("FrameRateOverlay").Stretch();
        overlay.AddComponent<FrameRateOverlay>();
        overlay.SetActive(false);
        loop.Input.UnhandledKey += (key, _) =>
        {
            if (key == Key.F3) overlay.SetActive(!overlay.ActiveSelf);
            if (key == Key.F4) orientation.Turn();
        };
    }


    /// <summary>The interface language chosen at start (the user's UI culture or the language setting).</summary>
    private sealed class ChosenLanguage(CultureInfo culture) : ISystemLanguage
    {
        public CultureInfo Culture { get; } = culture;
    }
}
