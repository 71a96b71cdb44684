using SkiaSharp;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;
using Wallora.Imaging;

namespace Wallora.Desktop.Platform;

/// <summary>JPEG encoding with SkiaSharp and PNG or JPEG decoding through <see cref="FrameImage"/>.</summary>
public sealed class SkiaImageCodec : IImageCodec
{
    public byte[] EncodeJpeg(ReadOnlySpan<Color32> pixels, int width, int height, int quality)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (pixels.Length != width * height)
        {
            throw new ArgumentException($"Expected {width * height} pixels for {width}x{height}, got {pixels.Length}.", nameof(pixels));
        }

        // Opaque: the alpha channel is not part of the picture, whatever the texture holds there.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        unsafe
        {
            fixed (Color32* p = pixels)
            {
                using var pixmap = new SKPixmap(info, (IntPtr)p, info.RowBytes);
                using SKData? jpeg = pixmap.Encode(SKEncodedImageFormat.Jpeg, quality);
                return jpeg?.ToArray() ?? throw new InvalidOperationException("JPEG encoding failed.");
            }
        }
    }

    public Texture? Decode(ReadOnlySpan<byte> encoded, int maxWidth, int maxHeight)
    {
        Color32[] bottomUp;
        int width, height;
        try
        {
            (bottomUp, width, height) = FrameImage.Decode(encoded, maxWidth, maxHeight);
        }
        catch (InvalidDataException)
        {
            return null;
        }

        var texture = new Texture(width, height);
        for (int y = 0; y < height; y++)
        {
            bottomUp.AsSpan((height - 1 - y) * width, width).CopyTo(texture.Pixels.AsSpan(y * width, width));
        }

        return texture;
    }
}
