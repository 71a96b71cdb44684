using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Scenes;

namespace Wallora.App.Composition;

/// <summary>
/// Turns the platform's runtime permissions into one answer event: <see cref="OnPermissionChanged"/> comes at
/// once for a permission already granted, else when the app returns from the system's question. Only one
/// request is tracked at a time. Lives on the persistent object "[PermissionManager]"; main thread only.
/// </summary>
public sealed class PermissionManager : Component
{
    public const string ObjectName = "[PermissionManager]";

    private bool m_askForPermission;
    private string m_permissionToAsk = "";
    private IPermissions? m_permissions;
    private IApplication? m_application;

    /// <summary>The answers to <see cref="AskForPermission"/>; the sender is the manager.</summary>
    public event EventHandler<PermissionEventArgs>? OnPermissionChanged;

    /// <summary>The one manager, created on first use.</summary>
    public static PermissionManager Instance => PersistentObjects.GetOrCreate<PermissionManager>(ObjectName);

    /// <summary>The platform's permissions; set once at start-up.</summary>
    public IPermissions Permissions => m_permissions ?? throw new InvalidOperationException(
        "PermissionManager has no platform permissions: call PermissionManager.Instance.Configure at start-up.");

    /// <summary>Connects the manager to the platform's permissions and to the app's return from the background.</summary>
    public void Configure(IPermissions permissions, IApplication application)
    {
        ArgumentNullException.ThrowIfNull(permissions);
        ArgumentNullException.ThrowIfNull(application);
        if (m_application is not null)
        {
            m_application.PauseChanged -= OnApplicationPause;
        }

        m_permissions = permissions;
        m_application = application;
        application.PauseChanged += OnApplicationPause;
    }

    public void AskForPermission(string permission)
    {
        m_permissionToAsk = permission;
        if (Permissions.IsGranted(m_permissionToAsk))
        {
            OnPermissionChanged?.Invoke(this, new PermissionEventArgs(true, m_permissionToAsk));
            return;
        }

        Permissions.Request(m_permissionToAsk);
        m_askForPermission = true;
    }

    protected override void OnDestroy()
    {
        if (m_application is not null)
        {
            m_application.PauseChanged -= OnApplicationPause;
        }
    }

    private void OnApplicationPause(bool paused)
    {
        if (paused || !m_askForPermission)
        {
            return;
        }

        m_askForPermission = false;
        bool granted = Permissions.IsGranted(m_permissionToAsk);
        OnPermissionChanged?.Invoke(this, new PermissionEventArgs(granted, m_permissionToAsk));
    }
}
