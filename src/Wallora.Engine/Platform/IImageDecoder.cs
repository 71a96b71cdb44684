using Wallora.Engine.Graphics;

namespace Wallora.Engine.Platform;

/// <summary>
/// Decodes an image file (PNG or JPEG) into a texture with row 0 at the top. Safe to call from any thread, so a
/// caller may decode away from the main thread and hand the texture over when it is done.
/// </summary>
public interface IImageDecoder
{
    /// <summary>The picture, shrunk (never enlarged) to fit <paramref name="maxWidth"/> × <paramref name="maxHeight"/>.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a PNG or JPEG picture that can be decoded.</exception>
    Texture Decode(ReadOnlySpan<byte> encoded, int maxWidth, int maxHeight);
}
