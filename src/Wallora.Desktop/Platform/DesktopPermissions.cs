using Wallora.App.Composition;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform;

/// <summary>
/// The desktop's permissions: granted by the desktop itself, with no question to ask at run time. The camera
/// counts as permitted when a camera source can be opened (a webcam, the configured photo or the sample room).
/// </summary>
public sealed class DesktopPermissions : IPermissions
{
    private readonly ICameraProvider m_cameras;
    private readonly ILog m_log;

    public DesktopPermissions(ICameraProvider cameras, ILog log)
    {
        m_cameras = cameras;
        m_log = log;
    }

    public bool AsksAtRunTime => false;

    public bool IsGranted(string permission)
    {
        if (permission != PermissionNames.Camera)
        {
            return true;
        }

        try
        {
            return m_cameras.GetDevices().Count > 0;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            m_log.Warning($"No camera source can be opened: {e.Message}");
            return false;
        }
    }

    public void Request(string permission)
    {
    }
}
