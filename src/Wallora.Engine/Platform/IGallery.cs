namespace Wallora.Engine.Platform;

/// <summary>The user's picture gallery, where screenshots are kept in albums.</summary>
public interface IGallery
{
    /// <summary>The folder of <paramref name="album"/>, where a picture is written before it is added.</summary>
    string AlbumFolder(string album);

    /// <summary>
    /// Asks the gallery to take the picture at <paramref name="path"/>: 0 not yet (ask again), 1 saved, 2 refused.
    /// </summary>
    int AddImageToGallery(string path);
}
