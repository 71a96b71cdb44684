/*
 * Converts between encoded pictures and bottom-up RGBA frames by way of SkiaSharp bitmaps, whose
 * rows run top-down. Decode scales the picture and leaves the row reversal to FlipRowsInto, while
 * EncodePng reverses the rows itself. Pixels are copied as raw bytes, so Color32 must stay four
 * bytes in the order r, g, b, a.
 */
using SkiaSharp;
using Wallora.Engine.Graphics;

namespace Wallora.Desktop.Camera;

/// <summary>PNG and JPEG pictures as camera frames: RGBA pixels, row 0 at the bottom.</summary>
internal static class StillImage
{
    /// <summary>Decodes PNG or JPEG bytes, shrunk (never enlarged) to fit within the given size.</summary>
    public static (Color32[] Pixels, int Width, int Height) Decode(byte[] encoded, int maxWidth, int maxHeight)
    {
        using var data = SKData.CreateCopy(encoded);
        using var decoded = SKBitmap.Decode(data) ?? throw new InvalidDataException("The picture is not a readable PNG or JPEG image.");
        // The tighter side decides, which keeps the proportions: 2048 × 1024 into 512 × 512 takes
        // min(0.25, 0.5) and gives 512 × 256.
        float scale = Math.Min(1f, Math.Min(maxWidth / (float)decoded.Width, maxHeight / (float)decoded.Height));
        // Truncation could leave a very thin picture with a side of 0, hence the minimum of 1.
        int width = Math.Max(1, (int)(decoded.Width * scale)), height = Math.Max(1, (int)(decoded.Height * scale));
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var sized = new SKBitmap(info);
        // Needed even at scale 1, since it also converts the decoder's pixel format to
        // unpremultiplied RGBA.
        if (!decoded.ScalePixels(sized, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)))
        {
            throw new InvalidDataException("The picture could not be scaled.");
        }

        var pixels = new Color32[width * height];
        ReadOnlySpan<byte> bytes = sized.GetPixelSpan();
        FlipRowsInto(bytes, width, height, sized.RowBytes, pixels);
        return (pixels, width, height);
    }

    /// <summary>Encodes a bottom-up frame as a PNG file's bytes.</summary>
    public static byte[] EncodePng(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        Span<byte> target = bitmap.GetPixelSpan();
        for (int y = 0; y < height; y++)
        {
            // Bitmap row 0 is the top, so it takes the frame's last row.
            ReadOnlySpan<byte> row = System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.Slice((height - 1 - y) * width, width));
            row.CopyTo(target.Slice(y * bitmap.RowBytes));
        }

        using SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>Copies top-down RGBA rows into a bottom-up frame.</summary>
    public static void FlipRowsInto(ReadOnlySpan<byte> topDown, int width, int height, int rowBytes, Span<Color32> destination)
    {
        for (int y = 0; y < height; y++)
        {
            // Steps by rowBytes but copies only width * 4 bytes, so any row padding is skipped.
            ReadOnlySpan<byte> row = topDown.Slice(y * rowBytes, width * 4);
            row.CopyTo(System.Runtime.InteropServices.MemoryMarshal.AsBytes(destination.Slice((height - 1 - y) * width, width)));
        }
    }
}
