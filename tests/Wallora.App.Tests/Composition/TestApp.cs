/*
 * Builds a complete app context so that a test names only the parts it cares about. Context takes
 * the log, settings and application from the host it is given, and fills each omitted argument
 * with a fake or a simple default. Parts a test should not touch by accident, the files and the
 * gallery folder, have defaults that throw with a message saying what was not supplied.
 */
using System.Globalization;
using Wallora.App.Api;
using Wallora.App.Tests.Accounts;
using Wallora.App.Tests.Catalogue;
using Wallora.App.Tests.Media;
using Wallora.App.Tests.Painting;
using Wallora.Engine.Hosting;
using Wallora.Engine.Platform;
using Wallora.Painting.Workers;

namespace Wallora.App.Tests.Composition;

/// <summary>The app's context over a headless host, with fakes for every part a test does not give.</summary>
internal static class TestApp
{
    /// <summary>
    /// Pass arguments by name: null means "use the default", so a part cannot be left null this
    /// way. Defaults are made anew on each call, except the file stub, which holds no state and is
    /// shared.
    /// </summary>
    public static AppContext Context(
        HeadlessHost host,
        ICameraProvider? cameras = null,
        ServiceAccess? service = null,
        ICredentialStore? credentials = null,
        IPermissions? permissions = null,
        IUrlOpener? urlOpener = null,
        Func<int>? orientation = null,
        ILocationService? location = null,
        FakeDevice? device = null,
        IAppFiles? files = null,
        IGallery? gallery = null,
        IVideoBackend? videos = null,
        TimeProvider? time = null,
        IPlugins? plugins = null,
        IHeadTracker? headTracker = null,
        IImageCodec? imageCodec = null,
        IFileSharer? fileSharer = null,
        IBuildInfo? buildInfo = null)
    {
        // One device serves as both network and battery, so a test that keeps a reference to it
        // controls both. The folder below gets a new GUID on every call, which keeps apps apart on
        // disk; only its path is made here. The default gallery throws when its folder is asked
        // for, not when it is built.
        device ??= new FakeDevice();
        return new()
        {
            Log = host.Log,
            Settings = host.Settings,
            Credentials = credentials ?? new MemoryCredentialStore(),
            Application = host.Application,
            UrlOpener = urlOpener ?? new RecordingUrlOpener(),
            Permissions = permissions ?? new FakePermissions(),
            Cameras = cameras ?? new FakeCameraProvider(),
            SystemLanguage = new English(),
            DeviceOrientation = orientation ?? (() => 1),
            Service = service ?? new ServiceAccess(() => Task.CompletedTask),
            Reachability = device,
            Battery = device,
            Files = files ?? s_noFiles,
            Gallery = gallery ?? new FakeGallery(() => throw new InvalidOperationException("This test gave the app no gallery.")),
            Location = location ?? new FakeLocationService(),
            Time = time ?? TimeProvider.System,
            Videos = videos ?? new FakeVideoBackend(),
            Plugins = plugins ?? new FakePlugins(),
            HeadTracker = headTracker ?? new FakeHeadTracker(),
            ImageCodec = imageCodec ?? new FakeImageCodec(),
            FileSharer = fileSharer ?? new RecordingFileSharer(),
            DataFolder = Path.Combine(Path.GetTempPath(), "wallora-app-tests", Guid.NewGuid().ToString("N")),
            BuildInfo = buildInfo ?? new FakeBuildInfo(),
            // One worker: no threads, since test apps are many and short-lived.
            PaintingWorkers = new WorkerPool(1),
        };
    }

    // A test that writes files gives its own TempFiles; the others never touch these folders.
    private static readonly IAppFiles s_noFiles = new UnusedFiles();

    /// <summary>
    /// Every member throws, so a test that reaches the file system unexpectedly fails at that call
    /// instead of reading or writing real files.
    /// </summary>
    private sealed class UnusedFiles : IAppFiles
    {
        public string DataPath => throw Unused();

        public string PackagedDataPath => throw Unused();

        public bool FileExists(string path) => throw Unused();

        public bool DirectoryExists(string path) => throw Unused();

        public void CreateDirectory(string path) => throw Unused();

        public Stream Create(string path) => throw Unused();

        public void Move(string source, string destination) => throw Unused();

        public void Delete(string path) => throw Unused();

        /// <summary>
        /// Returns the exception instead of throwing it, so each member can be a single throw
        /// expression whatever its return type.
        /// </summary>
        private static InvalidOperationException Unused() => new("This test gave the app no files: pass TestApp.Context a TempFiles.");
    }

    /// <summary>
    /// Fixes the system language, so that results do not depend on the culture of the machine
    /// running the tests.
    /// </summary>
    private sealed class English : ISystemLanguage
    {
        public CultureInfo Culture => CultureInfo.GetCultureInfo("en-US");
    }
}
