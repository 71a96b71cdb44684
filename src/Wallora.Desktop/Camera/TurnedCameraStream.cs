using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Camera;

/// <summary>
/// Delivers another stream's upright frames turned the way a phone's sensor delivers them, so that turning them
/// clockwise by <see cref="VideoRotationAngle"/> (90 or 270) makes them upright again.
/// </summary>
internal sealed class TurnedCameraStream : ICameraStream
{
    private readonly ICameraStream m_inner;
    private readonly int m_angle;
    private Color32[] m_upright = [];

    public TurnedCameraStream(ICameraStream inner, int angle)
    {
        if (angle is not (90 or 270)) throw new ArgumentOutOfRangeException(nameof(angle), angle, "A turned stream is turned by 90 or 270 degrees.");
        m_inner = inner;
        m_angle = angle;
    }

    public bool IsPlaying => m_inner.IsPlaying;

    public int Width => m_inner.Height;

    public int Height => m_inner.Width;

    public int VideoRotationAngle => m_angle;

    public bool VideoVerticallyMirrored => m_inner.VideoVerticallyMirrored;

    public long FrameCount => m_inner.FrameCount;

    public void Start() => m_inner.Start();

    public void Stop() => m_inner.Stop();

    public void ReadPixels(Span<Color32> destination)
    {
        int w = m_inner.Width, h = m_inner.Height;
        if (m_upright.Length != w * h) m_upright = new Color32[w * h];
        m_inner.ReadPixels(m_upright);
        Turn(m_upright, w, h, m_angle, destination);
    }

    /// <summary>Turns an upright w × h picture into the h × w frame that <paramref name="angle"/> turns back.</summary>
    internal static void Turn(ReadOnlySpan<Color32> upright, int w, int h, int angle, Span<Color32> destination)
    {
        if (angle is not (90 or 270)) throw new ArgumentOutOfRangeException(nameof(angle), angle, "A frame is turned by 90 or 270 degrees.");
        if (upright.Length < w * h || destination.Length < w * h) throw new ArgumentException("A picture holds less than w × h pixels.");

        // Blocks of 4 × 4 pixels are turned in registers; the rows and columns past the last whole block pixel by pixel.
        int blockW = 0, blockH = 0;
        if (Sse2.IsSupported)
        {
            (blockW, blockH) = (w & ~3, h & ~3);
            TurnBlocks(upright, w, h, angle, destination, blockW, blockH);
        }

        TurnScalar(upright, w, h, angle, destination, blockW, blockH);
    }

    private static void TurnBlocks(ReadOnlySpan<Color32> upright, int w, int h, int angle, Span<Color32> destination, int blockW, int blockH)
    {
        ref int source = ref Unsafe.As<Color32, int>(ref MemoryMarshal.GetReference(upright));
        ref int target = ref Unsafe.As<Color32, int>(ref MemoryMarshal.GetReference(destination));
        // Tile by tile, so the rows of the picture that a tile of the frame reads stay in the cache.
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
                        // Frame rows y..y+3, columns x..x+3. By 90 they are picture columns y..y+3 read from row h-1-x
                        // down; by 270 picture columns w-1-y..w-4-y read from row x up.
                        if (angle == 90)
                        {
                            int row = h - 1 - x;
                            Turn4(ref source, y + (row * w), -w, ref target, x + (y * h), h);
                        }
                        else
                        {
                            Turn4(ref source, (w - 4 - y) + (x * w), w, ref target, x + ((y + 3) * h), -h);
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

    /// <summary>Turns the pixels of the frame outside its first <paramref name="blockW"/> rows and <paramref name="blockH"/> columns.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void TurnScalar(ReadOnlySpan<Color32> upright, int w, int h, int angle, Span<Color32> destination, int blockW, int blockH)
    {
        for (int y = 0; y < w; y++)
        {
            Span<Color32> row = destination.Slice(y * h, h);
            // Turning clockwise by 90 sends frame (x, y) to upright (y, h-1-x); by 270 to (w-1-y, x).
            int x = y < blockW ? blockH : 0;
            if (angle == 90)
            {
                for (; x < h; x++) row[x] = upright[y + ((h - 1 - x) * w)];
            }
            else
            {
                for (; x < h; x++) row[x] = upright[(w - 1 - y) + (x * w)];
            }
        }
    }

    public void Dispose() => m_inner.Dispose();
}
