using System.Globalization;
using Wallora.App.Api;
using Wallora.App.Tests.Accounts;
using Wallora.App.Tests.Painting;
using Wallora.Engine.Hosting;
using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Composition;

/// <summary>The app's context over a headless host, with fakes for every part a test does not give.</summary>
internal static class TestApp
{
    public static AppContext Context(
        HeadlessHost host,
        ICameraProvider? cameras = null,
        ServiceAccess? service = null,
        ICredentialStore? credentials = null,
        IPermissions? permissions = null,
        IUrlOpener? urlOpener = null,
        Func<int>? orientation = null,
        IImageCodec? imageCodec = null,
        IFileSharer? fileSharer = null) => new()
    {
        Settings = host.Settings,
        Credentials = credentials ?? new MemoryCredentialStore(),
        Application = host.Application,
        UrlOpener = urlOpener ?? new RecordingUrlOpener(),
        Permissions = permissions ?? new FakePermissions(),
        Cameras = cameras ?? new FakeCameraProvider(),
        SystemLanguage = new English(),
        DeviceOrientation = orientation ?? (() => 1),
        Service = service ?? new ServiceAccess(() => Task.CompletedTask),
        ImageCodec = imageCodec ?? new FakeImageCodec(),
        FileSharer = fileSharer ?? new RecordingFileSharer(),
        DataFolder = Path.Combine(Path.GetTempPath(), "wallora-app-tests", Guid.NewGuid().ToString("N")),
    };

    private sealed class English : ISystemLanguage
    {
        public CultureInfo Culture => CultureInfo.GetCultureInfo("en-US");
    }
}
