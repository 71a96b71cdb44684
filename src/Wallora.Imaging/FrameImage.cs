using SkiaSharp;
using Wallora.Engine.Graphics;

namespace Wallora.Imaging;

/// <summary>
/// Image files as engine frames: decoded to unpremultiplied RGBA, oriented as a viewer shows them, and
/// turned so that row 0 is the bottom of the picture, as the engine's frames are; encoding turns them back
/// top-down.
/// </summary>
public static class FrameImage
{
    /// <summary>
    /// Decodes a PNG or JPEG picture; one that cannot be used throws <see cref="InvalidDataException"/> whose
    /// message completes a sentence about it ("is not a PNG or JPEG image").
    /// </summary>
    public static (Color32[] Pixels, int Width, int Height) Decode(ReadOnlySpan<byte> encoded)
    {
        using SKData data = SKData.CreateCopy(encoded);
        using SKCodec? codec = SKCodec.Create(data);
        if (codec is null || codec.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg))
            throw new InvalidDataException("is not a PNG or JPEG image");

        if ((long)codec.Info.Width * codec.Info.Height > Array.MaxLength)
            throw new InvalidDataException($"is too large ({codec.Info.Width} × {codec.Info.Height} pixels)");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var topDown = new Color32[info.Width * info.Height];
        SKCodecResult result;
        unsafe
        {
            fixed (Color32* p = topDown)
                result = codec.GetPixels(info, (IntPtr)p);
        }

        // A truncated file still yields its decoded rows; anything worse is unreadable.
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            throw new InvalidDataException($"cannot be decoded ({result})");
        (Color32[] shown, int width, int height) = Orient(topDown, info.Width, info.Height, codec.EncodedOrigin);
        return (Flip(shown, width, height), width, height);
    }

    /// <summary>Encodes a frame (row 0 at the bottom) as an 8-bit RGBA PNG.</summary>
    public static byte[] EncodePng(ReadOnlySpan<Color32> frame, int width, int height)
    {
        Color32[] topDown = Flip(frame, width, height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (Color32* p = topDown)
            {
                using var pixmap = new SKPixmap(info, (IntPtr)p, info.RowBytes);
                using SKData? png = pixmap.Encode(SKEncodedImageFormat.Png, 100);
                return png?.ToArray() ?? throw new InvalidOperationException("PNG encoding failed.");
            }
        }
    }

    // Turns the stored pixels the way a viewer shows them (a camera's orientation tag), so seeds and the
    // output refer to the picture as the user sees it.
    internal static (Color32[] Pixels, int Width, int Height) Orient(Color32[] stored, int width, int height, SKEncodedOrigin origin)
    {
        if (origin is SKEncodedOrigin.TopLeft)
            return (stored, width, height);
        bool swapped = origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;
        int shownWidth = swapped ? height : width;
        int shownHeight = swapped ? width : height;
        var shown = new Color32[stored.Length];
        for (int y = 0; y < shownHeight; y++)
        {
            for (int x = 0; x < shownWidth; x++)
            {
                (int sx, int sy) = origin switch
                {
                    SKEncodedOrigin.TopRight => (width - 1 - x, y),
                    SKEncodedOrigin.BottomRight => (width - 1 - x, height - 1 - y),
                    SKEncodedOrigin.BottomLeft => (x, height - 1 - y),
                    SKEncodedOrigin.LeftTop => (y, x),
                    SKEncodedOrigin.RightTop => (y, height - 1 - x),
                    SKEncodedOrigin.RightBottom => (width - 1 - y, height - 1 - x),
                    SKEncodedOrigin.LeftBottom => (width - 1 - y, x),
                    _ => (x, y),
                };
                shown[x + (y * shownWidth)] = stored[sx + (sy * width)];
            }
        }

        return (shown, shownWidth, shownHeight);
    }

    private static Color32[] Flip(ReadOnlySpan<Color32> rows, int width, int height)
    {
        var flipped = new Color32[rows.Length];
        for (int y = 0; y < height; y++)
            rows.Slice(y * width, width).CopyTo(flipped.AsSpan((height - 1 - y) * width, width));
        return flipped;
    }
}
