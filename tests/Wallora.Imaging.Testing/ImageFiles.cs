using SkiaSharp;
using Wallora.Engine.Graphics;

namespace Wallora.Imaging.Testing;

/// <summary>Writes and reads small test images, top-down as files store them.</summary>
public static class ImageFiles
{
    public static void Write(string path, Color32[] topDown, int width, int height, SKEncodedImageFormat format) =>
        File.WriteAllBytes(path, Encode(topDown, width, height, format));

    public static byte[] Encode(Color32[] topDown, int width, int height, SKEncodedImageFormat format)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (Color32* p = topDown)
            {
                using var pixmap = new SKPixmap(info, (IntPtr)p, info.RowBytes);
                using SKData data = pixmap.Encode(format, format == SKEncodedImageFormat.Jpeg ? 95 : 100) ?? throw new InvalidOperationException("encoding failed");
                return data.ToArray();
            }
        }
    }

    public static (Color32[] TopDown, int Width, int Height) Read(string path)
    {
        using SKCodec codec = SKCodec.Create(path) ?? throw new InvalidDataException(path);
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new Color32[info.Width * info.Height];
        unsafe
        {
            fixed (Color32* p = pixels)
            {
                if (codec.GetPixels(info, (IntPtr)p) != SKCodecResult.Success)
                    throw new InvalidDataException(path);
            }
        }

        return (pixels, info.Width, info.Height);
    }

    /// <summary>
    /// The JPEG with an orientation tag (1..8, as cameras write it) in an EXIF segment right after its start
    /// marker.
    /// </summary>
    public static byte[] WithOrientation(byte[] jpeg, ushort orientation)
    {
        byte[] exif =
        [
            0xFF, 0xE1, 0x00, 0x22, (byte)'E', (byte)'x', (byte)'i', (byte)'f', 0, 0,
            (byte)'M', (byte)'M', 0x00, 0x2A, 0x00, 0x00, 0x00, 0x08,
            0x00, 0x01,
            0x01, 0x12, 0x00, 0x03, 0x00, 0x00, 0x00, 0x01, (byte)(orientation >> 8), (byte)orientation, 0x00, 0x00,
            0x00, 0x00, 0x00, 0x00,
        ];
        return [.. jpeg.AsSpan(0, 2), .. exif, .. jpeg.AsSpan(2)];
    }

    /// <summary>Two walls, the upper rows light and the lower rows dark, split by a hard edge.</summary>
    public static Color32[] TwoWalls(int width, int height)
    {
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                pixels[x + (y * width)] = y < height / 2 ? new Color32(200, 190, 170, 255) : new Color32(60, 80, 120, 255);
        }

        return pixels;
    }

    /// <summary>
    /// Four flat quarters, top-down: red top-left, green top-right, blue bottom-left, white bottom-right, so
    /// each turn and mirror of the picture puts a different colour in its top-left corner.
    /// </summary>
    public static Color32[] Quarters(int width, int height)
    {
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool left = x < width / 2, top = y < height / 2;
                pixels[x + (y * width)] = (left, top) switch
                {
                    (true, true) => new Color32(255, 0, 0, 255),
                    (false, true) => new Color32(0, 255, 0, 255),
                    (true, false) => new Color32(0, 0, 255, 255),
                    _ => new Color32(255, 255, 255, 255),
                };
            }
        }

        return pixels;
    }

    /// <summary>The quarter colour nearest a pixel, as its letter: R, G, B or W (and ? for none of them).</summary>
    public static char QuarterOf(Color32 pixel) => (pixel.r > 160, pixel.g > 160, pixel.b > 160) switch
    {
        (true, false, false) => 'R',
        (false, true, false) => 'G',
        (false, false, true) => 'B',
        (true, true, true) => 'W',
        _ => '?',
    };
}
