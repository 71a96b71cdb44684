using SkiaSharp;
using Wallora.Engine.Graphics;

namespace Wallora.Imaging.Testing;

/// <summary>Writes and reads small test images, top-down as files store them.</summary>
public static class ImageFiles
{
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

    /// <summary>Puts an orientation tag (1..8, as cameras write it) into a JPEG file, right after its start marker.</summary>
    public static void TagOrientation(string jpegPath, ushort orientation)
    {
        byte[] jpeg = File.ReadAllBytes(jpegPath);
        byte[] exif =
        [
            0xFF, 0xE1, 0x00, 0x22, (byte)'E', (byte)'x', (byte)'i', (byte)'f', 0, 0,
            (byte)'M', (byte)'M', 0x00, 0x2A, 0x00, 0x00, 0x00, 0x08,
            0x00, 0x01,
            0x01, 0x12, 0x00, 0x03, 0x00, 0x00, 0x00, 0x01, (byte)(orientation >> 8), (byte)orientation, 0x00, 0x00,
            0x00, 0x00, 0x00, 0x00,
        ];
        File.WriteAllBytes(jpegPath, [.. jpeg.AsSpan(0, 2), .. exif, .. jpeg.AsSpan(2)]);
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
}
