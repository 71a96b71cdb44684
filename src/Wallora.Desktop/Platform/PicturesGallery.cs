using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform;

/// <summary>
/// The gallery of a desktop: the user's pictures folder, one subfolder per album. A picture written into an
/// album's folder is in the gallery already.
/// </summary>
public sealed class PicturesGallery(string picturesFolder) : IGallery
{
    private const int Saved = 1;
    private const int Denied = 2;

    public string AlbumFolder(string album) => Path.Combine(picturesFolder, album);

    public int AddImageToGallery(string path)
    {
        string full = Path.GetFullPath(path);
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(picturesFolder)) + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) && File.Exists(full) ? Saved : Denied;
    }
}
