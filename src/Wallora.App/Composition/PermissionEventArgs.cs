namespace Wallora.App.Composition;

/// <summary>The answer to one permission request.</summary>
public sealed class PermissionEventArgs : EventArgs
{
    public PermissionEventArgs(bool isEnabled, string permission)
    {
        IsPermissionEnabled = isEnabled;
        Permission = permission;
    }

    /// <summary>The permission string, e.g. "android.permission.CAMERA".</summary>
    public string Permission { get; }

    /// <summary>True when the permission is granted.</summary>
    public bool IsPermissionEnabled { get; }
}
