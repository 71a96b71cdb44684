namespace Wallora.Engine.Platform;

/// <summary>
/// The app's own folders and the few file operations it makes in them, so that no screen knows where a
/// platform keeps its files.
/// </summary>
public interface IAppFiles
{
    /// <summary>The folder the app keeps its data in across runs, without a trailing separator.</summary>
    string DataPath { get; }

    /// <summary>The folder of the data that ships with the app, without a trailing separator.</summary>
    string PackagedDataPath { get; }

    bool FileExists(string path);

    bool DirectoryExists(string path);

    void CreateDirectory(string path);

    /// <summary>A new, empty file at <paramref name="path"/> to write, replacing any file there.</summary>
    Stream Create(string path);

    /// <summary>Moves <paramref name="source"/> onto <paramref name="destination"/>, replacing it.</summary>
    void Move(string source, string destination);

    /// <summary>Removes the file if it is there.</summary>
    void Delete(string path);
}
