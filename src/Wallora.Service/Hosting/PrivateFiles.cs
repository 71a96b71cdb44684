namespace Wallora.Service.Hosting;

/// <summary>
/// The service's folders and files hold password hashes, the signing key and mailed passwords: only the user
/// that runs the service may read them (0700 folders, 0600 files), whatever the umask.
/// </summary>
public static class PrivateFiles
{
    public const UnixFileMode FolderPermissions = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FilePermissions = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Makes <paramref name="path"/> if missing and closes it to everyone but the user.</summary>
    public static void Folder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        Directory.CreateDirectory(path, FolderPermissions);
        File.SetUnixFileMode(path, FolderPermissions);
    }

    /// <summary>Closes the existing files among <paramref name="paths"/> to everyone but the user.</summary>
    public static void Close(params string[] paths)
    {
        if (OperatingSystem.IsWindows())
            return;
        foreach (string path in paths)
            if (File.Exists(path))
                File.SetUnixFileMode(path, FilePermissions);
    }

    /// <summary>A new file only the user may read; it replaces nothing.</summary>
    public static FileStream Create(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, Options = FileOptions.Asynchronous };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = FilePermissions;
        return new FileStream(path, options);
    }
}
