using Wallora.Engine.Graphics;

namespace Wallora.Engine.Platform;

/// <summary>
/// Image files in and out: JPEG and PNG encoding, PNG or JPEG decoding. Pixels are row 0 at the top, as files store
/// them. Safe to call from any thread, so pictures can be decoded off the frame loop.
/// </summary>
public interface IImageCodec
{
    /// <summary>Encodes <paramref name="pixels"/> (alpha ignored) as a JPEG file at <paramref name="quality"/> (1 to 100).</summary>
    byte[] EncodeJpeg(ReadOnlySpan<Color32> pixels, int width, int height, int quality);

    /// <summary>Encodes <paramref name="pixels"/>, alpha included, as a PNG file.</summary>
    byte[] EncodePng(ReadOnlySpan<Color32> pixels, int width, int height);

    /// <summary>
    /// Decodes a PNG or JPEG file, shrunk (never enlarged) to fit <paramref name="maxWidth"/> × <paramref name="maxHeight"/>;
    /// null when the bytes are no such picture.
    /// </summary>
    Texture? Decode(ReadOnlySpan<byte> encoded, int maxWidth, int maxHeight);
}
