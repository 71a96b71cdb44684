/*
 * Moves small test images between Color32 arrays and files through SkiaSharp, and makes the
 * two-coloured picture the paint tests use. Skia works directly on the arrays' memory as RGBA
 * bytes, so Color32 must keep that layout. The pixel at x, y sits at x + y * width, with row 0 on
 * top.
 */
using SkiaSharp;
using Wallora.Engine.Graphics;

namespace Wallora.Cli.Tests.Paint;

/// <summary>Writes and reads small test images, top-down as files store them.</summary>
internal static class ImageFiles
{
    /// <summary>
    /// The array must hold width × height pixels, since Skia reads that many through a bare
    /// pointer.
    /// </summary>
    public static void Write(string path, Color32[] topDown, int width, int height, SKEncodedImageFormat format)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (Color32* p = topDown)
            {
                using var pixmap = new SKPixmap(info, (IntPtr)p, info.RowBytes);
                using SKData data = pixmap.Encode(format, format == SKEncodedImageFormat.Jpeg ? 95 : 100) ?? throw new InvalidOperationException("encoding failed");
                File.WriteAllBytes(path, data.ToArray());
            }
        }
    }

    public static (Color32[] TopDown, int Width, int Height) Read(string path)
    {
        using SKCodec codec = SKCodec.Create(path) ?? throw new InvalidDataException(path);
        // Asks for the same pixel layout whatever the file's format.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new Color32[info.Width * info.Height];
        unsafe
        {
            fixed (Color32* p = pixels)
                Assert.Equal(SKCodecResult.Success, codec.GetPixels(info, (IntPtr)p));
        }

        return (pixels, info.Width, info.Height);
    }

    /// <summary>Two walls, the upper rows light and the lower rows dark, split by a hard edge.</summary>
    public static Color32[] TwoWalls(int width, int height)
    {
        // The halving is in whole numbers: 16 rows split 8 and 8, and 5 rows split 2 and 3.
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                pixels[x + (y * width)] = y < height / 2 ? new Color32(200, 190, 170, 255) : new Color32(60, 80, 120, 255);
        }

        return pixels;
    }
}
