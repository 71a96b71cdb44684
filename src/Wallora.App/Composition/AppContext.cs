using Wallora.App.Accounts;
using Wallora.App.Api;
using Wallora.App.Downloads;
using Wallora.App.I18n;
using Wallora.Engine.Platform;
using Wallora.Painting.Workers;

namespace Wallora.App.Composition;

/// <summary>
/// Everything the app's screens use from outside themselves, built once by the host and handed to every scene's
/// layout: the platform's services, the service access and the run's singletons. A screen takes what it needs from
/// here (in the main scene through its <see cref="SceneContext"/>). The run's four managers live on the loop's
/// persistent objects and are reached only here: their <c>Instance</c> members are read nowhere outside
/// <c>Composition/</c>. The kit and the text bindings take the strings from the <see cref="I18n.LanguageScope"/> that
/// each scene's layout attaches to its root with <see cref="Strings"/>.
/// </summary>
public sealed class AppContext
{
    private RememberedSignIn? m_rememberedSignIn;

    /// <summary>The app's one log, the same the frame loop writes to.</summary>
    public required ILog Log { get; init; }

    public required ISettings Settings { get; init; }

    /// <summary>The protected store of the remembered password.</summary>
    public required ICredentialStore Credentials { get; init; }

    public required IApplication Application { get; init; }

    public required IUrlOpener UrlOpener { get; init; }

    public required IPermissions Permissions { get; init; }

    public required ICameraProvider Cameras { get; init; }

    /// <summary>The language the interface starts in: the system's, or the one the user chose.</summary>
    public required ISystemLanguage SystemLanguage { get; init; }

    /// <summary>The device's orientation code (1 portrait ... 4 landscape right, 0, 5 and 6 for the others).</summary>
    public required Func<int> DeviceOrientation { get; init; }

    /// <summary>The device's position, for the store locator.</summary>
    public required ILocationService Location { get; init; }

    /// <summary>The head-mounted viewer, where the platform has one.</summary>
    public required IHeadTracker HeadTracker { get; init; }

    /// <summary>
    /// The service: its client, the deployment's guest account and map address, and when it is ready. Its requests
    /// carry this context's session token and interface language.
    /// </summary>
    public required ServiceAccess Service
    {
        get;
        init
        {
            field = value;
            value?.UseSession(() => Session.CurrentAccessToken(), () => Strings.CurrentLanguageString);
        }
    }

    /// <summary>Whether the internet (or, for a service on this machine, the service) can be reached.</summary>
    public required INetworkReachability Reachability { get; init; }

    public required IBattery Battery { get; init; }

    /// <summary>The app's data folders: downloads, the video cache, pictures to share.</summary>
    public required IAppFiles Files { get; init; }

    /// <summary>The user's picture gallery, for screenshots.</summary>
    public required IGallery Gallery { get; init; }

    /// <summary>The local date and time, for the names of saved pictures.</summary>
    public required TimeProvider Time { get; init; }

    /// <summary>The product's name: the screenshots' file name and the album of the pictures the app keeps.</summary>
    public string ProductName { get; init; } = "Wallora";

    /// <summary>Video playback, or the reason it is missing here.</summary>
    public required IVideoBackend Videos { get; init; }

    /// <summary>The plug-ins outside the app (the colorimeter's), called by name and answering with messages.</summary>
    public required IPlugins Plugins { get; init; }

    /// <summary>Image files in and out: photos and screenshots encoded, the service's pictures decoded.</summary>
    public required IImageCodec ImageCodec { get; init; }

    /// <summary>Hands a picture to the user to pass on (the share sheet).</summary>
    public required IFileSharer FileSharer { get; init; }

    /// <summary>The app's private data folder, where a shared picture is written.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The build's version and the notices of the open-source components it ships, for the credits.</summary>
    public required IBuildInfo BuildInfo { get; init; }

    /// <summary>The workers that share the painting of a camera frame (all cores on the desktop).</summary>
    public required WorkerPool PaintingWorkers { get; init; }

    // The run's singletons live on the loop's persistent objects; screens still reach them here, like every other part.
#pragma warning disable CA1822

    /// <summary>The signed-in session of the run.</summary>
    public LoginManager Session => LoginManager.Instance;

    /// <summary>The interface texts and the language-dependent formats.</summary>
    public LanguageManager Strings => LanguageManager.Instance;

    public PermissionManager PermissionManager => PermissionManager.Instance;

    /// <summary>The run's file downloads.</summary>
    public DownloadManager Downloads
    {
        get
        {
            var downloads = DownloadManager.Instance;
            downloads.Files ??= Files;
            return downloads;
        }
    }
#pragma warning restore CA1822

    /// <summary>The sign-in remembered across runs, over the settings and the credential store.</summary>
    public RememberedSignIn RememberedSignIn => m_rememberedSignIn ??= new RememberedSignIn(Settings, Credentials, Log);

    /// <summary>Fails at start, naming the part, when the host left one out.</summary>
    public void Validate()
    {
        Require(Log, nameof(Log));
        Require(Settings, nameof(Settings));
        Require(Credentials, nameof(Credentials));
        Require(Application, nameof(Application));
        Require(UrlOpener, nameof(UrlOpener));
        Require(Permissions, nameof(Permissions));
        Require(Cameras, nameof(Cameras));
        Require(SystemLanguage, nameof(SystemLanguage));
        Require(DeviceOrientation, nameof(DeviceOrientation));
        Require(HeadTracker, nameof(HeadTracker));
        Require(Service, nameof(Service));
        Require(Location, nameof(Location));
        Require(Reachability, nameof(Reachability));
        Require(Battery, nameof(Battery));
        Require(Files, nameof(Files));
        Require(Gallery, nameof(Gallery));
        Require(Time, nameof(Time));
        Require(Videos, nameof(Videos));
        Require(Plugins, nameof(Plugins));
        Require(ImageCodec, nameof(ImageCodec));
        Require(FileSharer, nameof(FileSharer));
        Require(DataFolder, nameof(DataFolder));
        Require(BuildInfo, nameof(BuildInfo));
        Require(PaintingWorkers, nameof(PaintingWorkers));
    }

    private static void Require(object? part, string name)
    {
        if (part is null)
        {
            throw new InvalidOperationException($"The app's context has no {name}: the host must provide it before the scenes are registered.");
        }
    }
}
