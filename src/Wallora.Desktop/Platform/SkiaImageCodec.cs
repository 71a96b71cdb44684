using SkiaSharp;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;
using Wallora.Imaging;
using Wallora.Painting;

namespace Wallora.Desktop.Platform;

/// <summary>JPEG and PNG encoding with SkiaSharp, PNG or JPEG decoding through <see cref="FrameImage"/>.</summary>
public sealed class SkiaImageCodec : IImageCodec
{
    /// <summary>
    /// Most pixels one picture may be decoded to on the way to its shown size (64 MiB): pictures come from the
    /// service, and a few bytes can declare a picture of gigabytes that the codec cannot shrink while decoding.
    /// </summary>
    public const long MaxDecodedPixels = 16L * 1024 * 1024;

    // Opaque for JPEG: the alpha channel is not part of the picture, whatever the texture holds there.
    public byte[] EncodeJpeg(ReadOnlySpan<Color32> pixels, int width, int height, int quality) =>
        Encode(pixels, width, height, SKEncodedImageFormat.Jpeg, SKAlphaType.Opaque, quality);

    /// <summary>
    /// Unpremul keeps the alpha channel and tells Skia that the colours are not already multiplied
    /// by it.
    /// </summary>
    public byte[] EncodePng(ReadOnlySpan<Color32> pixels, int width, int height) =>
        Encode(pixels, width, height, SKEncodedImageFormat.Png, SKAlphaType.Unpremul, 100);

    private static byte[] Encode(ReadOnlySpan<Color32> pixels, int width, int height, SKEncodedImageFormat format, SKAlphaType alpha, int quality)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        // Skia reads through a bare pointer with no length, so a shorter span would be read past
        // its end.
        if (pixels.Length != width * height)
        {
            throw new ArgumentException($"Expected {width * height} pixels for {width}x{height}, got {pixels.Length}.", nameof(pixels));
        }

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, alpha);
        unsafe
        {
            fixed (Color32* p = pixels)
            {
                // The pixmap points at the caller's pixels without copying them, so encoding must
                // finish inside the fixed block.
                using var pixmap = new SKPixmap(info, (IntPtr)p, info.RowBytes);
                using SKData? file = pixmap.Encode(format, quality);
                return file?.ToArray() ?? throw new InvalidOperationException($"{format} encoding of a {width}x{height} picture failed.");
            }
        }
    }

    public Texture? Decode(ReadOnlySpan<byte> encoded, int maxWidth, int maxHeight)
    {
        Color32[] bottomUp;
        int width, height;
        try
        {
            (bottomUp, width, height) = FrameImage.Decode(encoded, maxWidth, maxHeight, MaxDecodedPixels);
        }
        catch (InvalidDataException)
        {
            return null;
        }

        var texture = new Texture(width, height);
        FrameGeometry.FlipRows(bottomUp, width, height, texture.Pixels);
        return texture;
    }
}
