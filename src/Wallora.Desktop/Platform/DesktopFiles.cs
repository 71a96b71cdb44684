/*
 * Passes file operations straight to System.IO and holds two root folders; the paths given to its
 * methods are used as they stand, not joined to those roots.
 */
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform;

/// <summary>The app's folders on this machine: its XDG data folder and the data shipped beside the program.</summary>
public sealed class DesktopFiles(string dataPath, string packagedDataPath) : IAppFiles
{
    public string DataPath { get; } = Path.TrimEndingDirectorySeparator(dataPath);

    public string PackagedDataPath { get; } = Path.TrimEndingDirectorySeparator(packagedDataPath);

    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>
    /// An existing file is emptied on opening, and FileShare.None keeps other opens out until the
    /// caller disposes the stream.
    /// </summary>
    public Stream Create(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024, useAsync: true);

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Delete(string path) => File.Delete(path);
}
