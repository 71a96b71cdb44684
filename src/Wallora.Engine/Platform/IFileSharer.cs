namespace Wallora.Engine.Platform;

/// <summary>Offers one file to the user to pass on: a phone's share sheet, a desktop's file manager or viewer.</summary>
public interface IFileSharer
{
    /// <summary>Hands over the file at <paramref name="path"/>; a platform that cannot logs why instead of throwing.</summary>
    void ShareFile(string path);
}
