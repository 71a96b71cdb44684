using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.App.Projects;

/// <summary>
/// The projects' photos as textures: Base64 and image decoding run off the frame loop, and each project's
/// thumbnail is decoded once and kept (a project's photo never changes, only its name). Text that is no Base64
/// or no picture gives null, which the screen shows as a neutral placeholder. Only a few decode at once, so a long
/// list of large photos costs a few decodes' memory rather than all of them together.
/// </summary>
public sealed class ProjectPhotos
{
    /// <summary>Decodes that run at the same time.</summary>
    public const int ConcurrentDecodes = 2;

    private readonly IImageCodec m_codec;
    private readonly Dictionary<int, Task<Texture?>> m_thumbnails = [];
    private readonly TaskScheduler m_decoding = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, ConcurrentDecodes).ConcurrentScheduler;

    public ProjectPhotos(IImageCodec codec)
    {
        ArgumentNullException.ThrowIfNull(codec);
        m_codec = codec;
    }

    /// <summary>The thumbnail of project <paramref name="id"/>, at most <paramref name="maxPixels"/> on its longer side; call on the main thread.</summary>
    public Task<Texture?> Thumbnail(int id, string foto, int maxPixels)
    {
        if (!m_thumbnails.TryGetValue(id, out Task<Texture?>? decoding))
        {
            decoding = Decode(foto, maxPixels);
            m_thumbnails[id] = decoding;
        }

        return decoding;
    }

    /// <summary>The photo for the detail view, at most <paramref name="maxPixels"/> on its longer side.</summary>
    public Task<Texture?> Full(string foto, int maxPixels) => Decode(foto, maxPixels);

    /// <summary>The JPEG bytes of a photo as the service stores it; null when <paramref name="foto"/> is no Base64.</summary>
    public static byte[]? Bytes(string foto)
    {
        if (string.IsNullOrEmpty(foto)) return null;
        byte[] buffer = new byte[(foto.Length / 4 * 3) + 3];
        return Convert.TryFromBase64String(foto, buffer, out int length) ? buffer.AsSpan(0, length).ToArray() : null;
    }

    private Task<Texture?> Decode(string foto, int maxPixels) => Task.Factory.StartNew(() =>
    {
        byte[]? bytes = Bytes(foto);
        if (bytes is null || bytes.Length == 0) return null;
        try
        {
            return m_codec.Decode(bytes, maxPixels, maxPixels);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            return null;
        }
    }, CancellationToken.None, TaskCreationOptions.DenyChildAttach, m_decoding);
}
