/*
 * Recognises a webcam frame by its first bytes: FF D8 means JPEG, BM means bitmap, and the rest
 * counts as raw YUYV if its length matches the negotiated size. The Decode overload with a ref
 * buffer sizes the array itself, while the span overload needs a destination that is already large
 * enough. JPEG rows are flipped after decoding, whereas YUYV and bitmap rows are put in their
 * final place during conversion. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using SkiaSharp;
using Wallora.Engine.Graphics;

namespace Wallora.Desktop.Camera;

/// <summary>
/// Turns the frame bytes a webcam delivers (JPEG, YUYV, or a bitmap of BGR or YUYV rows) into RGBA pixels with
/// row 0 at the bottom. Runs on the capture thread.
/// </summary>
internal static class FrameDecoder
{
    /// <summary>
    /// The header field is read as little-endian, so the file holds these bytes in reverse: 59 55
    /// 59 32.
    /// </summary>
    private const uint FourCcYuy2 = 0x32595559; // "YUY2"
    private const uint FourCcYuyv = 0x56595559; // "YUYV"

    // 4096 x 4096 holds every webcam format up to 4K; a header claiming more is damaged.
    private const long MaxPixels = 4096L * 4096;

    /// <summary>The size of the picture in <paramref name="image"/>, or (0, 0) when it cannot be read.</summary>
    public static (int Width, int Height) Measure(ReadOnlySpan<byte> image, int rawWidth, int rawHeight)
    {
        if (IsJpeg(image))
        {
            using var data = SKData.CreateCopy(image);
            using var codec = SKCodec.Create(data);
            return codec is null ? (0, 0) : (codec.Info.Width, codec.Info.Height);
        }

        // 54 bytes are the 14-byte file header plus the 40-byte info header, which hold the width
        // at 18 and the height at 22.
        if (IsBitmap(image) && image.Length >= 54)
        {
            int width = BinaryPrimitives.ReadInt32LittleEndian(image[18..]);
            int height = BinaryPrimitives.ReadInt32LittleEndian(image[22..]);
            // A negative height marks top-down rows, so only its size counts here. int.MinValue
            // has no positive counterpart and Math.Abs would throw on it; 0 makes Fits reject the
            // frame instead.
            return Fits(width, height == int.MinValue ? 0 : Math.Abs(height));
        }

        // YUYV takes two bytes per pixel, so 640 x 480 must be exactly 614,400 bytes.
        return image.Length == rawWidth * rawHeight * 2 ? Fits(rawWidth, rawHeight) : (0, 0);
    }

    /// <summary>
    /// Decodes one frame into <paramref name="buffer"/>, replaced by one of the frame's size when it has another,
    /// reading a JPEG only once. False (and a 0 × 0 size) when the bytes are not a frame.
    /// </summary>
    public static bool Decode(ReadOnlySpan<byte> image, int rawWidth, int rawHeight, ref Color32[] buffer, out int width, out int height)
    {
        // The sizes stay 0 until decoding has succeeded, so a false result never comes with a
        // usable size.
        width = height = 0;
        if (IsJpeg(image))
        {
            using var data = SKData.CreateCopy(image);
            using var codec = SKCodec.Create(data);
            if (codec is null) return false;
            (int jpegWidth, int jpegHeight) = Fits(codec.Info.Width, codec.Info.Height);
            if (jpegWidth == 0) return false;
            // The array may already be replaced, or partly written, when decoding then fails, so
            // callers must go by the return value.
            Resize(ref buffer, (jpegWidth, jpegHeight));
            if (!DecodeJpeg(codec, buffer)) return false;
            (width, height) = (jpegWidth, jpegHeight);
            return true;
        }

        (int w, int h) = Measure(image, rawWidth, rawHeight);
        if (w <= 0 || h <= 0) return false;
        Resize(ref buffer, (w, h));
        if (!Decode(image, rawWidth, rawHeight, buffer)) return false;
        (width, height) = (w, h);
        return true;
    }

    /// <summary>
    /// Decodes one frame into <paramref name="destination"/> (Width × Height pixels as <see cref="Measure"/> gave);
    /// raw bytes without a header are read as YUYV of the negotiated size. False when the bytes are not a frame.
    /// </summary>
    public static bool Decode(ReadOnlySpan<byte> image, int rawWidth, int rawHeight, Span<Color32> destination)
    {
        if (IsJpeg(image)) return DecodeJpeg(image, destination);
        if (IsBitmap(image)) return DecodeBitmap(image, destination);
        // The destination is checked up front because the row slices in YuyvToRgba would throw on
        // a short one.
        if (image.Length != rawWidth * rawHeight * 2 || destination.Length < rawWidth * rawHeight) return false;
        YuyvToRgba(image, rawWidth, rawHeight, rawWidth * 2, topDown: true, destination);
        return true;
    }

    /// <summary>Converts YUYV 4:2:2 (BT.601, studio range) to RGBA, turning top-down rows bottom-up when asked.</summary>
    public static void YuyvToRgba(ReadOnlySpan<byte> yuyv, int width, int height, int stride, bool topDown, Span<Color32> destination)
    {
        for (int row = 0; row < height; row++)
        {
            ReadOnlySpan<byte> source = yuyv.Slice(row * stride, width * 2);
            // With 480 top-down rows, source row 0 lands in target row 479; bottom-up rows keep
            // their index.
            Span<Color32> target = destination.Slice((topDown ? height - 1 - row : row) * width, width);
            for (int x = 0; x + 1 < width; x += 2)
            {
                // Four bytes hold two pixels in the order Y, U, Y, V: each pixel has its own
                // brightness and both share one colour pair, centred on 128.
                int i = x * 2;
                int u = source[i + 1] - 128, v = source[i + 3] - 128;
                target[x] = FromYuv(source[i], u, v);
                target[x + 1] = FromYuv(source[i + 2], u, v);
            }

            // An odd width leaves a last pixel with only Y and U, so V is taken as 0, its neutral
            // value.
            if ((width & 1) == 1)
            {
                int i = (width - 1) * 2;
                target[width - 1] = FromYuv(source[i], source[i + 1] - 128, 0);
            }
        }
    }

    private static Color32 FromYuv(int y, int u, int v)
    {
        // Fixed-point arithmetic scaled by 256, where adding 128 before the shift rounds to
        // nearest. With neutral colour, y = 16 gives 0 and y = 235 gives (65,262 + 128) >> 8 =
        // 255; values beyond that range are clamped.
        int c = 298 * (y - 16);
        return new Color32(
            Clamp((c + (409 * v) + 128) >> 8),
            Clamp((c - (100 * u) - (208 * v) + 128) >> 8),
            Clamp((c + (516 * u) + 128) >> 8),
            255);
    }

    private static byte Clamp(int value) => (byte)Math.Clamp(value, 0, 255);

    private static bool IsJpeg(ReadOnlySpan<byte> image) => image.Length > 3 && image[0] == 0xFF && image[1] == 0xD8;

    private static bool IsBitmap(ReadOnlySpan<byte> image) => image.Length > 2 && image[0] == (byte)'B' && image[1] == (byte)'M';

    /// <summary>
    /// The product is taken as long because 65,536 x 65,536 would wrap to 0 as an int and pass. A
    /// 4096 x 2160 frame fits, 7680 x 4320 does not.
    /// </summary>
    private static (int Width, int Height) Fits(int width, int height) =>
        width > 0 && height > 0 && (long)width * height <= MaxPixels ? (width, height) : (0, 0);

    private static void Resize(ref Color32[] buffer, (int Width, int Height) size)
    {
        // Frames of an unchanged size reuse the array, which avoids an allocation per frame. The
        // length must match exactly, not just suffice.
        if (buffer.Length != size.Width * size.Height) buffer = new Color32[size.Width * size.Height];
    }

    private static bool DecodeJpeg(ReadOnlySpan<byte> image, Span<Color32> destination)
    {
        using var data = SKData.CreateCopy(image);
        using var codec = SKCodec.Create(data);
        return codec is not null && DecodeJpeg(codec, destination);
    }

    private static unsafe bool DecodeJpeg(SKCodec codec, Span<Color32> destination)
    {
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        if (destination.Length < info.Width * info.Height) return false;
        fixed (Color32* target = destination)
        {
            SKCodecResult result = codec.GetPixels(info, (IntPtr)target);
            // A JPEG cut short still counts as a frame, so a truncated transfer does not drop the
            // picture.
            if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput)) return false;
        }

        // Skia writes the top row first. The slice limits the flip to the picture, as the
        // destination may be longer.
        FlipInPlace(destination[..(info.Width * info.Height)], info.Width, info.Height);
        return true;
    }

    private static bool DecodeBitmap(ReadOnlySpan<byte> image, Span<Color32> destination)
    {
        if (image.Length < 54) return false;
        int offset = BinaryPrimitives.ReadInt32LittleEndian(image[10..]);
        int width = BinaryPrimitives.ReadInt32LittleEndian(image[18..]);
        int signedHeight = BinaryPrimitives.ReadInt32LittleEndian(image[22..]);
        int bits = BinaryPrimitives.ReadInt16LittleEndian(image[28..]);
        uint compression = BinaryPrimitives.ReadUInt32LittleEndian(image[30..]);
        (width, int height) = Fits(width, signedHeight == int.MinValue ? 0 : Math.Abs(signedHeight));
        if (width <= 0 || destination.Length < width * height) return false;
        // An offset beyond the end yields an empty span, which the length checks below then
        // refuse.
        ReadOnlySpan<byte> pixels = image[Math.Min(offset, image.Length)..];

        if (compression is FourCcYuy2 or FourCcYuyv)
        {
            // Packed YUV bitmaps are top-down whatever the sign of the height says.
            int stride = width * 2;
            if (pixels.Length < stride * height) return false;
            YuyvToRgba(pixels, width, height, stride, topDown: true, destination);
            return true;
        }

        if (bits is not (24 or 32) || compression is not (0 or 3)) return false;
        int bytesPerPixel = bits / 8;
        // Bitmap rows are padded to a multiple of 4 bytes: 5 pixels of 24 bits take 15 bytes and
        // occupy 16.
        int rowBytes = ((width * bytesPerPixel) + 3) & ~3;
        if (pixels.Length < rowBytes * height) return false;
        // A positive height means the rows are stored bottom-up already, so they are copied
        // without reversing.
        bool topDown = signedHeight < 0;
        for (int row = 0; row < height; row++)
        {
            ReadOnlySpan<byte> source = pixels.Slice(row * rowBytes, width * bytesPerPixel);
            Span<Color32> target = destination.Slice((topDown ? height - 1 - row : row) * width, width);
            for (int x = 0; x < width; x++)
            {
                int i = x * bytesPerPixel;
                // Bitmap pixels are stored blue, green, red. A fourth byte is ignored and alpha is
                // set to opaque.
                target[x] = new Color32(source[i + 2], source[i + 1], source[i], 255);
            }
        }

        return true;
    }

    private static void FlipInPlace(Span<Color32> frame, int width, int height)
    {
        // Seen as one uint each, pixels are swapped whole; this relies on Color32 being four
        // bytes.
        Span<uint> words = MemoryMarshal.Cast<Color32, uint>(frame);
        // The indexes meet in the middle, so a height of 5 swaps rows 0 and 4, then 1 and 3, and
        // leaves row 2.
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            Span<uint> a = words.Slice(top * width, width), b = words.Slice(bottom * width, width);
            for (int x = 0; x < width; x++)
            {
                (a[x], b[x]) = (b[x], a[x]);
            }
        }
    }
}
