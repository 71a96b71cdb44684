using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Wallora.Engine.Graphics;

namespace Wallora.Painting;

/// <summary>
/// Turning, flipping and mirroring frames, and finding the frame pixel under a point of the picture as shown.
/// Frames are stored as everywhere in the app: row by row, index x + y × width, row 0 at the bottom. A turn
/// is what the eye sees: turning clockwise by 90 puts the picture's left edge on top.
/// </summary>
public static class FrameGeometry
{
    /// <summary>The size of a <paramref name="width"/> × <paramref name="height"/> frame turned by <paramref name="clockwise"/> degrees.</summary>
    public static (int Width, int Height) TurnedSize(int width, int height, int clockwise) =>
        CheckAngle(clockwise) is 90 or 270 ? (height, width) : (width, height);

    /// <summary>
    /// Writes the <paramref name="width"/> × <paramref name="height"/> frame <paramref name="source"/> turned
    /// clockwise by <paramref name="clockwise"/> degrees (0, 90, 180 or 270) into <paramref name="destination"/>,
    /// which must not overlap it. By 90 the result is height × width with result (x, y) = source (width − 1 − y, x);
    /// by 270, source (y, height − 1 − x).
    /// </summary>
    public static void Turn(ReadOnlySpan<Color32> source, int width, int height, int clockwise, Span<Color32> destination)
    {
        CheckAngle(clockwise);
        int n = width * height;
        if (source.Length < n || destination.Length < n) throw new ArgumentException("A frame holds less than width × height pixels.");
        switch (clockwise)
        {
            case 0:
                source[..n].CopyTo(destination);
                return;
            case 180:
                for (int i = 0; i < n; i++) destination[i] = source[n - 1 - i];
                return;
        }

        // Blocks of 4 × 4 pixels are turned in registers; the rows and columns past the last whole block pixel by pixel.
        bool counterClockwise = clockwise == 270;
        int blockW = 0, blockH = 0;
        if (Sse2.IsSupported)
        {
            (blockW, blockH) = (width & ~3, height & ~3);
            TurnBlocks(source, width, height, counterClockwise, destination, blockW, blockH);
        }

        TurnScalar(source, width, height, counterClockwise, destination, blockW, blockH);
    }

    /// <summary>Writes the frame with its rows in the other order (top to bottom) into <paramref name="destination"/>, which must not overlap it.</summary>
    public static void FlipRows(ReadOnlySpan<Color32> source, int width, int height, Span<Color32> destination)
    {
        for (int y = 0; y < height; y++)
            source.Slice(y * width, width).CopyTo(destination.Slice((height - 1 - y) * width, width));
    }

    /// <summary>Turns the frame's rows around in place, top to bottom.</summary>
    public static void FlipRows(Span<Color32> pixels, int width, int height)
    {
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            Span<Color32> a = pixels.Slice(top * width, width), b = pixels.Slice(bottom * width, width);
            for (int x = 0; x < width; x++) (a[x], b[x]) = (b[x], a[x]);
        }
    }

    /// <summary>Mirrors the frame in place, left to right.</summary>
    public static void MirrorColumns(Span<Color32> pixels, int width, int height)
    {
        for (int y = 0; y < height; y++) pixels.Slice(y * width, width).Reverse();
    }

    /// <summary>
    /// The pixel of a <paramref name="width"/> × <paramref name="height"/> frame under column
    /// <paramref name="column"/> and line <paramref name="line"/> (from the top) of the upright picture that
    /// turning the frame clockwise by <paramref name="rotation"/> and, when <paramref name="mirrored"/>,
    /// flipping the frame top to bottom first, shows. An angle other than 90, 180 or 270 counts as 0.
    /// </summary>
    public static FramePoint FromUpright(int column, int line, int width, int height, int rotation, bool mirrored)
    {
        int uprightHeight = rotation is 90 or 270 ? width : height;
        int fromBottom = uprightHeight - 1 - line;
        (int x, int y) = rotation switch
        {
            90 => (line, column),
            180 => (width - 1 - column, line),
            270 => (fromBottom, height - 1 - column),
            _ => (column, fromBottom),
        };
        if (mirrored) y = height - 1 - y;
        return new FramePoint(x, y);
    }

    /// <summary>
    /// The frame pixel under <paramref name="touch"/> (canvas points from the top-left) on a picture of
    /// <paramref name="picture"/> (its size before it is turned) centred on a canvas of <paramref name="canvas"/>,
    /// showing a <paramref name="width"/> × <paramref name="height"/> frame that the stream says to turn by
    /// <paramref name="rotation"/>. Only a turn of exactly 90 is undone; mirroring is not. The result is not
    /// clamped: a point on the picture's far edge or beside it lies outside the frame.
    /// </summary>
    public static FramePoint FromCanvas(Vector2 touch, Vector2 canvas, Vector2 picture, int width, int height, int rotation)
    {
        // In single precision, with the origin at the bottom-left, as the mapping is defined.
        float sw = canvas.X, sh = canvas.Y;
        float mx = touch.X, my = sh - touch.Y;
        float rw = picture.X, rh = picture.Y;
        if (rotation == 90)
            return new FramePoint(width - (int)((my - ((sh - rw) / 2)) * width / rw), (int)((mx - ((sw - rh) / 2)) * height / rh));
        return new FramePoint((int)((mx - ((sw - rw) / 2)) * width / rw), (int)((my - ((sh - rh) / 2)) * height / rh));
    }

    private static int CheckAngle(int clockwise) =>
        clockwise is 0 or 90 or 180 or 270 ? clockwise : throw new ArgumentOutOfRangeException(nameof(clockwise), clockwise, "A frame is turned by 0, 90, 180 or 270 degrees.");

    private static void TurnBlocks(ReadOnlySpan<Color32> source, int w, int h, bool counterClockwise, Span<Color32> destination, int blockW, int blockH)
    {
        ref int from = ref Unsafe.As<Color32, int>(ref MemoryMarshal.GetReference(source));
        ref int to = ref Unsafe.As<Color32, int>(ref MemoryMarshal.GetReference(destination));
        // Tile by tile, so the rows of the source that a tile of the result reads stay in the cache.
        const int Tile = 32;
        for (int y0 = 0; y0 < blockW; y0 += Tile)
        {
            int y1 = Math.Min(y0 + Tile, blockW);
            for (int x0 = 0; x0 < blockH; x0 += Tile)
            {
                int x1 = Math.Min(x0 + Tile, blockH);
                for (int y = y0; y < y1; y += 4)
                {
                    for (int x = x0; x < x1; x += 4)
                    {
                        // Result rows y..y+3, columns x..x+3. Counter-clockwise they are source columns y..y+3 read
                        // from row h-1-x down; clockwise source columns w-1-y..w-4-y read from row x up.
                        if (counterClockwise)
                        {
                            int row = h - 1 - x;
                            Turn4(ref from, y + (row * w), -w, ref to, x + (y * h), h);
                        }
                        else
                        {
                            Turn4(ref from, (w - 4 - y) + (x * w), w, ref to, x + ((y + 3) * h), -h);
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Reads four rows of four pixels, the first at <paramref name="from"/> and each next <paramref name="fromStep"/>
    /// further on, and writes their columns as four rows, the first at <paramref name="to"/>, each next <paramref name="toStep"/> on.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Turn4(ref int source, int from, int fromStep, ref int target, int to, int toStep)
    {
        Vector128<int> a = Vector128.LoadUnsafe(ref source, (nuint)from);
        Vector128<int> b = Vector128.LoadUnsafe(ref source, (nuint)(from + fromStep));
        Vector128<int> c = Vector128.LoadUnsafe(ref source, (nuint)(from + (2 * fromStep)));
        Vector128<int> d = Vector128.LoadUnsafe(ref source, (nuint)(from + (3 * fromStep)));
        Vector128<long> ab0 = Sse2.UnpackLow(a, b).AsInt64(), cd0 = Sse2.UnpackLow(c, d).AsInt64();
        Vector128<long> ab1 = Sse2.UnpackHigh(a, b).AsInt64(), cd1 = Sse2.UnpackHigh(c, d).AsInt64();
        Sse2.UnpackLow(ab0, cd0).AsInt32().StoreUnsafe(ref target, (nuint)to);
        Sse2.UnpackHigh(ab0, cd0).AsInt32().StoreUnsafe(ref target, (nuint)(to + toStep));
        Sse2.UnpackLow(ab1, cd1).AsInt32().StoreUnsafe(ref target, (nuint)(to + (2 * toStep)));
        Sse2.UnpackHigh(ab1, cd1).AsInt32().StoreUnsafe(ref target, (nuint)(to + (3 * toStep)));
    }

    /// <summary>Turns the pixels of the result outside its first <paramref name="blockW"/> rows and <paramref name="blockH"/> columns.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void TurnScalar(ReadOnlySpan<Color32> source, int w, int h, bool counterClockwise, Span<Color32> destination, int blockW, int blockH)
    {
        for (int y = 0; y < w; y++)
        {
            Span<Color32> row = destination.Slice(y * h, h);
            int x = y < blockW ? blockH : 0;
            if (counterClockwise)
            {
                for (; x < h; x++) row[x] = source[y + ((h - 1 - x) * w)];
            }
            else
            {
                for (; x < h; x++) row[x] = source[(w - 1 - y) + (x * w)];
            }
        }
    }
}
