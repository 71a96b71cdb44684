using SkiaSharp;
using Wallora.Engine.Graphics;
using Wallora.Painting;

namespace Wallora.Imaging;

/// <summary>
/// Image files as engine frames: PNG or JPEG decoded to unpremultiplied RGBA, oriented as a viewer shows them,
/// and turned so that row 0 is the bottom of the picture, as the engine's frames are; encoding turns them back
/// top-down.
/// </summary>
/// <remarks>
/// A picture that cannot be used throws <see cref="InvalidDataException"/> whose message completes a sentence
/// about it ("is not a PNG or JPEG image"), so a caller can put the file's name in front.
/// </remarks>
public static class FrameImage
{
    /// <summary>Decodes a PNG or JPEG picture at its full size.</summary>
    public static (Color32[] Pixels, int Width, int Height) Decode(ReadOnlySpan<byte> encoded) =>
        Decode(encoded, int.MaxValue, int.MaxValue);

    /// <summary>Decodes a PNG or JPEG picture, shrunk (never enlarged) so that, as shown, it fits the given size.</summary>
    public static (Color32[] Pixels, int Width, int Height) Decode(ReadOnlySpan<byte> encoded, int maxWidth, int maxHeight) =>
        Decode(encoded, maxWidth, maxHeight, Array.MaxLength);

    /// <summary>
    /// Decodes a PNG or JPEG picture, shrunk (never enlarged) so that, as shown, it fits the given size, and refuses it
    /// when more than <paramref name="maxDecodedPixels"/> would be decoded on the way. A JPEG is decoded at the smallest
    /// of its codec's scales that still covers that size, so a large photo costs about what its shrunk picture does.
    /// </summary>
    public static (Color32[] Pixels, int Width, int Height) Decode(ReadOnlySpan<byte> encoded, int maxWidth, int maxHeight, long maxDecodedPixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxWidth, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxHeight, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxDecodedPixels, 1);
        using SKData data = SKData.CreateCopy(encoded);
        using SKCodec? codec = SKCodec.Create(data);
        if (codec is null || codec.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg))
            throw new InvalidDataException("is not a PNG or JPEG image");

        SKEncodedOrigin origin = codec.EncodedOrigin;
        (int width, int height) = DecodedSize(codec, IsTurned(origin), maxWidth, maxHeight);
        if ((long)width * height > Math.Min(maxDecodedPixels, Array.MaxLength))
            throw new InvalidDataException($"is too large ({codec.Info.Width} × {codec.Info.Height} pixels)");
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var stored = new Color32[width * height];
        SKCodecResult result;
        unsafe
        {
            fixed (Color32* p = stored)
                result = codec.GetPixels(info, (IntPtr)p);
        }

        // A truncated file still yields its decoded rows; anything worse is unreadable.
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            throw new InvalidDataException($"cannot be decoded ({result})");

        (stored, width, height) = Shrink(stored, width, height, IsTurned(origin), maxWidth, maxHeight);
        (Color32[] shown, int shownWidth, int shownHeight) = Orient(stored, width, height, origin);
        return (Flip(shown, shownWidth, shownHeight), shownWidth, shownHeight);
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

    // Turns the stored pixels (row 0 at the top) the way a viewer shows them (a camera's orientation tag), so
    // seeds and the output refer to the picture as the user sees it.
    internal static (Color32[] Pixels, int Width, int Height) Orient(Color32[] stored, int width, int height, SKEncodedOrigin origin)
    {
        // Each tag is a mirror (left to right) first, then a clockwise turn, as the eye sees them.
        (bool mirror, int clockwise) = origin switch
        {
            SKEncodedOrigin.TopRight => (true, 0),
            SKEncodedOrigin.BottomRight => (false, 180),
            SKEncodedOrigin.BottomLeft => (true, 180),
            SKEncodedOrigin.LeftTop => (true, 270),
            SKEncodedOrigin.RightTop => (false, 90),
            SKEncodedOrigin.RightBottom => (true, 90),
            SKEncodedOrigin.LeftBottom => (false, 270),
            _ => (false, 0),
        };
        Color32[] pixels = stored;
        if (mirror)
        {
            pixels = (Color32[])stored.Clone();
            FrameGeometry.MirrorColumns(pixels, width, height);
        }

        // The geometry counts rows from the bottom; on rows stored from the top a turn goes the other way.
        int turn = (360 - clockwise) % 360;
        if (turn == 0)
            return (pixels, width, height);
        var shown = new Color32[pixels.Length];
        FrameGeometry.Turn(pixels, width, height, turn, shown);
        (int shownWidth, int shownHeight) = FrameGeometry.TurnedSize(width, height, turn);
        return (shown, shownWidth, shownHeight);
    }

    // The size the codec decodes at: the smallest it offers that still covers the shown limit (JPEG's eighths; PNG
    // only its own size); the rest of the way is scaled afterwards.
    private static (int Width, int Height) DecodedSize(SKCodec codec, bool turned, int maxWidth, int maxHeight)
    {
        int width = codec.Info.Width;
        int height = codec.Info.Height;
        (int shownWidth, int shownHeight) = turned ? (height, width) : (width, height);
        float scale = Math.Min(1f, Math.Min(maxWidth / (float)shownWidth, maxHeight / (float)shownHeight));
        if (scale >= 1f)
            return (width, height);
        int neededWidth = Math.Max(1, (int)(width * scale));
        int neededHeight = Math.Max(1, (int)(height * scale));
        // The codec rounds a scale to the nearest it has, which may fall short: the eighths are tried upwards.
        for (int eighths = 1; eighths < 8; eighths++)
        {
            SKSizeI scaled = codec.GetScaledDimensions(eighths / 8f);
            if (scaled.Width >= neededWidth && scaled.Height >= neededHeight && scaled.Width <= width && scaled.Height <= height)
                return (scaled.Width, scaled.Height);
        }
        return (width, height);
    }

    private static bool IsTurned(SKEncodedOrigin origin) =>
        origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;

    // Scales the stored pixels before they are turned, so a large photo is turned only at its shown size;
    // the limit applies to the picture as shown, which a quarter turn swaps.
    private static (Color32[] Pixels, int Width, int Height) Shrink(Color32[] stored, int width, int height, bool turned, int maxWidth, int maxHeight)
    {
        (int shownWidth, int shownHeight) = turned ? (height, width) : (width, height);
        float scale = Math.Min(1f, Math.Min(maxWidth / (float)shownWidth, maxHeight / (float)shownHeight));
        if (scale >= 1f)
            return (stored, width, height);

        int scaledWidth = Math.Max(1, (int)(width * scale));
        int scaledHeight = Math.Max(1, (int)(height * scale));
        var scaled = new Color32[scaledWidth * scaledHeight];
        var from = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var to = new SKImageInfo(scaledWidth, scaledHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (Color32* source = stored)
            fixed (Color32* target = scaled)
            {
                using var sourcePixmap = new SKPixmap(from, (IntPtr)source, from.RowBytes);
                using var targetPixmap = new SKPixmap(to, (IntPtr)target, to.RowBytes);
                if (!sourcePixmap.ScalePixels(targetPixmap, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)))
                    throw new InvalidDataException("cannot be scaled");
            }
        }

        return (scaled, scaledWidth, scaledHeight);
    }

    private static Color32[] Flip(ReadOnlySpan<Color32> rows, int width, int height)
    {
        var flipped = new Color32[rows.Length];
        FrameGeometry.FlipRows(rows, width, height, flipped);
        return flipped;
    }
}
