/*
 * Checks how DesktopPermissions answers permission questions from the camera provider it is given.
 * One test uses the real provider set to the sample room; the other passes the Cameras double,
 * which either lists no devices or throws when asked. Both outcomes must end as a refused
 * permission rather than an exception, and the log has to tell them apart.
 */
using Wallora.App.Composition;
using Wallora.Desktop.Camera;
using Wallora.Desktop.Platform;
using Wallora.Engine.Platform;
using Wallora.Engine.Testing;

namespace Wallora.Desktop.Tests.Platform;

public sealed class DesktopPermissionsTests
{
    [Fact]
    public void TheSampleRoom_CountsAsACamera_AndThePositionIsGranted()
    {
        // The environment lookup returns null for every name, so the command-line arguments alone
        // select the sample source and the machine's own variables cannot change the result.
        var cameras = new DesktopCameraProvider(CameraSettings.Read(_ => null, ["--camera", "sample"]), TimeProvider.System, _ => { });
        var permissions = new DesktopPermissions(cameras, new MemoryLog());

        Assert.True(permissions.IsGranted(PermissionNames.Camera));
        Assert.True(permissions.IsGranted(PermissionNames.FineLocation));
        Assert.False(permissions.AsksAtRunTime);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoCameraSource_OrRefusedAccess_IsNotPermitted(bool refused)
    {
        var log = new MemoryLog();
        var permissions = new DesktopPermissions(new Cameras(refused), log);

        Assert.False(permissions.IsGranted(PermissionNames.Camera));
        // The bool serves as the expected log state: an empty device list must not log this
        // message, while a thrown UnauthorizedAccessException must.
        Assert.Equal(refused, log.Lines.Any(l => l.Message.StartsWith("No camera source can be opened", StringComparison.Ordinal)));
    }

    private sealed class Cameras(bool refused) : ICameraProvider
    {
        /// <summary>
        /// Throws from the listing call itself, so IsGranted has to survive a provider that fails
        /// before returning any list.
        /// </summary>
        public IReadOnlyList<CameraDeviceInfo> GetDevices() =>
            refused ? throw new UnauthorizedAccessException("/dev/video0: permission denied") : [];

        public ICameraStream Open(int requestedWidth, int requestedHeight) => throw new NotSupportedException();
    }
}
