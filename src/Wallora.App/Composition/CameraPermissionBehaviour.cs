using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;

namespace Wallora.App.Composition;

/// <summary>
/// Answers whether the camera is permitted now, and on its first frame raises <see cref="OnCameraNotAllowed"/>
/// once when it is not (what that leads to is bound in the scene).
/// </summary>
public sealed class CameraPermissionBehaviour : Component
{
    private bool m_isFirstTime = true;

    public event Action? OnCameraNotAllowed;

    /// <summary>The platform's permissions; the permission manager's when not set.</summary>
    public IPermissions? Permissions { get; set; }

    /// <summary>Asks the platform every time; nothing is cached.</summary>
    public bool IsCameraPermitted() => (Permissions ?? PermissionManager.Instance.Permissions).IsGranted(PermissionNames.Camera);

    protected override void Update()
    {
        if (!m_isFirstTime)
        {
            return;
        }

        m_isFirstTime = false;
        if (!IsCameraPermitted())
        {
            Widget.Loop?.Log.Info("NO CAMERA ALLOWED");
            OnCameraNotAllowed?.Invoke();
        }
    }
}
