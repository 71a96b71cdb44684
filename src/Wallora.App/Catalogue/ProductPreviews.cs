using System.Collections.Concurrent;
using Wallora.App.Api.Records;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.App.Catalogue;

/// <summary>
/// The products' pictures, decoded once per product away from the main thread and kept for the screen's life, so
/// a long list never stalls the window and coming back to it decodes nothing again. A picture that cannot be read
/// (not Base64, not a PNG or JPEG) gives no texture.
/// </summary>
public sealed class ProductPreviews
{
    /// <summary>The largest side a preview is decoded to, in pixels: a row's picture at twice its size in points.</summary>
    public const int MaxPixels = 256;

    private readonly IImageCodec m_decoder;
    private readonly Dictionary<string, Task<Texture?>> m_pictures = new(StringComparer.Ordinal);

    // Written by the decoding threads as each picture is done, read on the main thread.
    private readonly ConcurrentDictionary<string, Texture?> m_decoded = new(StringComparer.Ordinal);

    public ProductPreviews(IImageCodec decoder)
    {
        ArgumentNullException.ThrowIfNull(decoder);
        m_decoder = decoder;
    }

    /// <summary>The picture of <paramref name="product"/>; the first call starts its decoding.</summary>
    public Task<Texture?> Get(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (!m_pictures.TryGetValue(product.item, out Task<Texture?>? picture))
        {
            string item = product.item;
            string preview = product.preview;
            picture = Task.Run(() =>
            {
                Texture? texture = Decode(preview);
                m_decoded[item] = texture;
                return texture;
            });
            m_pictures[product.item] = picture;
        }

        return picture;
    }

    /// <summary>The picture of <paramref name="product"/> if its decoding has ended (null when it could not be read).</summary>
    public bool TryGetDecoded(Product product, out Texture? picture)
    {
        ArgumentNullException.ThrowIfNull(product);
        return m_decoded.TryGetValue(product.item, out picture);
    }

    private Texture? Decode(string preview)
    {
        try
        {
            byte[] file = Convert.FromBase64String(preview);
            return m_decoder.Decode(file, MaxPixels, MaxPixels);
        }
        catch (FormatException)
        {
            // The row then shows no picture; the caller notes it on the main thread.
            return null;
        }
    }
}
