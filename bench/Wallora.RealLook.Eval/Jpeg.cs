/*
 * Puts a frame through JPEG encoding and decoding, so that painters meet real compression losses;
 * the rows are turned top-down for the encoder first.
 */
using SkiaSharp;
using Wallora.Engine.Graphics;
using Wallora.Imaging;

namespace Wallora.RealLook.Eval;

internal static class Jpeg
{
    /// <summary>The frame as a camera's JPEG at <paramref name="quality"/> shows it after decoding.</summary>
    public static Color32[] RoundTrip(Color32[] frame, int width, int height, int quality)
    {
        var topDown = new Color32[frame.Length];
        for (int y = 0; y < height; y++)
            frame.AsSpan((height - 1 - y) * width, width).CopyTo(topDown.AsSpan(y * width, width));
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        byte[] jpeg;
        unsafe
        {
            fixed (Color32* p = topDown)
            {
                // The pixmap only points at the pinned array, so encoding has to finish inside the
                // fixed block; ToArray copies the bytes out before the data is disposed.
                using var pixmap = new SKPixmap(info, (IntPtr)p, info.RowBytes);
                using SKData data = pixmap.Encode(SKEncodedImageFormat.Jpeg, quality) ?? throw new InvalidOperationException("JPEG encoding failed");
                jpeg = data.ToArray();
            }
        }

        return FrameImage.Decode(jpeg).Pixels;
    }
}
