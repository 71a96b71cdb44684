/*
 * Encodes a whole Texture as PNG or JPEG, taking size, pixels and alpha handling from the texture
 * itself. Both public methods share Encode, which throws when Skia returns no data.
 */
using SkiaSharp;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform;

/// <summary>PNG and JPEG files of pictures, by SkiaSharp.</summary>
internal sealed class SkiaImageEncoder : IImageEncoder
{
    public byte[] EncodePng(Texture picture) => Encode(picture, SKEncodedImageFormat.Png, 100);

    public byte[] EncodeJpeg(Texture picture, int quality) => Encode(picture, SKEncodedImageFormat.Jpeg, quality);

    private static unsafe byte[] Encode(Texture picture, SKEncodedImageFormat format, int quality)
    {
        ArgumentNullException.ThrowIfNull(picture);
        // Without alpha the picture is declared opaque, so Skia ignores whatever the fourth byte
        // holds.
        SKAlphaType alpha = picture.HasAlpha ? SKAlphaType.Unpremul : SKAlphaType.Opaque;
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, alpha);
        fixed (Color32* pixels = picture.Pixels)
        {
            // The pixmap borrows the pinned array, so it is used and disposed before the pin ends.
            using var pixmap = new SKPixmap(info, (IntPtr)pixels, info.RowBytes);
            using SKData? data = pixmap.Encode(format, quality);
            return data?.ToArray() ?? throw new InvalidOperationException($"{format} encoding of a {picture.Width}x{picture.Height} picture failed.");
        }
    }
}
