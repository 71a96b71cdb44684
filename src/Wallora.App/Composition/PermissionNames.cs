namespace Wallora.App.Composition;

/// <summary>The permissions the app asks for, by their platform names.</summary>
public static class PermissionNames
{
    public const string FineLocation = "android.permission.ACCESS_FINE_LOCATION";
    public const string Camera = "android.permission.CAMERA";
}
