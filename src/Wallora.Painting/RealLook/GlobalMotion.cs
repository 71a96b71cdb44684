using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Wallora.Engine.Graphics;
using Wallora.Painting.Workers;

namespace Wallora.Painting.RealLook;

/// <summary>
/// How far the picture moved since the last frame: the frame is reduced to a small grey image (about 160 ×
/// 120), and the shift within ±<see cref="Range"/> small pixels with the least sum of absolute differences
/// wins, refined to a fraction of a pixel. A person or a chair crossing the view changes only a part of the
/// sums, so the room's motion still wins. Buffers are kept; nothing is allocated per frame. The shifts' sums
/// are split over the pool by rows of shifts; the best is picked after the run, in the same order as on one
/// thread.
/// </summary>
internal sealed class GlobalMotion : IParallelPass
{
    /// <summary>The largest shift searched, in small pixels each way.</summary>
    public const int Range = 8;

    private const int SmallSide = 120;

    // Differences are clipped here (grey levels): a dark figure crossing a pale wall differs from it by far
    // more than the room's own texture does, and unclipped it would pull the shift towards its own motion.
    private const byte DifferenceClip = 12;

    private byte[] m_previous = [];
    private byte[] m_current = [];
    private readonly long[] m_sums = new long[((2 * Range) + 1) * ((2 * Range) + 1)];
    private int m_width;
    private int m_height;
    private int m_step;
    private bool m_hasPrevious;

    /// <summary>Forgets the last frame, so the next one starts a new sequence.</summary>
    public void Reset() => m_hasPrevious = false;

    /// <summary>Takes a frame; returns false for the first frame of a size (no motion known), else the shift in frame pixels.</summary>
    public bool Update(WorkerPool pool, ReadOnlySpan<Color32> frame, int width, int height, out float dx, out float dy)
    {
        dx = 0;
        dy = 0;
        int step = Math.Max(1, Math.Min(width, height) / SmallSide);
        int w = width / step, h = height / step;
        if (w != m_width || h != m_height || step != m_step)
        {
            m_width = w;
            m_height = h;
            m_step = step;
            m_previous = new byte[w * h];
            m_current = new byte[w * h];
            m_hasPrevious = false;
        }

        (m_previous, m_current) = (m_current, m_previous);
        Reduce(frame, width, height);
        bool had = m_hasPrevious;
        m_hasPrevious = true;
        if (!had || w <= (2 * Range) + 8 || h <= (2 * Range) + 8)
            return false;

        Search(pool, out float sx, out float sy);
        dx = sx * step;
        dy = sy * step;
        return true;
    }

    private void Reduce(ReadOnlySpan<Color32> frame, int width, int height)
    {
        int step = m_step, half = step / 2;
        for (int y = 0; y < m_height; y++)
        {
            int fy = Math.Min((y * step) + half, height - 2);
            for (int x = 0; x < m_width; x++)
            {
                int fx = Math.Min((x * step) + half, width - 2);
                int i = fx + (fy * width);
                int sum = Grey(frame[i]) + Grey(frame[i + 1]) + Grey(frame[i + width]) + Grey(frame[i + width + 1]);
                m_current[x + (y * m_width)] = (byte)(sum >> 2);
            }
        }
    }

    private static int Grey(Color32 c) => (c.r + (2 * c.g) + c.b) >> 2;

    private void Search(WorkerPool pool, out float dx, out float dy)
    {
        int side = (2 * Range) + 1;
        pool.Run(this, Math.Min(pool.Workers, side));
        int best = 0;
        for (int k = 1; k < m_sums.Length; k++)
        {
            if (m_sums[k] < m_sums[best])
                best = k;
        }

        int bx = (best % side) - Range, by = (best / side) - Range;
        dx = bx + Refine(bx, by, 1, 0);
        dy = by + Refine(bx, by, 0, 1);
    }

    // The sums of the part's rows of shifts.
    void IParallelPass.Run(int part, int parts)
    {
        int w = m_width, h = m_height, side = (2 * Range) + 1;
        (int first, int end) = Bands.Of(side, part, parts);
        for (int my = first - Range; my < end - Range; my++)
        {
            for (int mx = -Range; mx <= Range; mx++)
            {
                long sum = 0;
                for (int y = Range; y < h - Range; y++)
                {
                    ReadOnlySpan<byte> before = m_previous.AsSpan((y * w) + Range, w - (2 * Range));
                    ReadOnlySpan<byte> after = m_current.AsSpan(((y + my) * w) + Range + mx, w - (2 * Range));
                    sum += RowDifference(before, after);
                }

                m_sums[(mx + Range) + ((my + Range) * side)] = sum;
            }
        }
    }

    // The parabola through the sums beside the best shift puts its minimum between the whole shifts.
    private float Refine(int bx, int by, int ax, int ay)
    {
        int side = (2 * Range) + 1;
        if (Math.Abs(bx + ax) > Range || Math.Abs(bx - ax) > Range || Math.Abs(by + ay) > Range || Math.Abs(by - ay) > Range)
            return 0;
        long centre = m_sums[(bx + Range) + ((by + Range) * side)];
        long minus = m_sums[(bx - ax + Range) + ((by - ay + Range) * side)];
        long plus = m_sums[(bx + ax + Range) + ((by + ay + Range) * side)];
        long curve = minus + plus - (2 * centre);
        return curve <= 0 ? 0 : Math.Clamp((minus - plus) / (2f * curve), -0.5f, 0.5f);
    }

    private static long RowDifference(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        long sum = 0;
        int i = 0;
        if (Avx2.IsSupported)
        {
            ref byte ra = ref MemoryMarshal.GetReference(a);
            ref byte rb = ref MemoryMarshal.GetReference(b);
            Vector256<ulong> acc = Vector256<ulong>.Zero;
            Vector256<byte> clip = Vector256.Create(DifferenceClip);
            for (; i + 32 <= a.Length; i += 32)
            {
                Vector256<byte> va = Vector256.LoadUnsafe(ref ra, (nuint)i);
                Vector256<byte> vb = Vector256.LoadUnsafe(ref rb, (nuint)i);
                Vector256<byte> d = Vector256.Min(Vector256.Max(va, vb) - Vector256.Min(va, vb), clip);
                acc += Avx2.SumAbsoluteDifferences(d, Vector256<byte>.Zero).AsUInt64();
            }

            sum = (long)Vector256.Sum(acc);
        }
        else if (Sse2.IsSupported)
        {
            ref byte ra = ref MemoryMarshal.GetReference(a);
            ref byte rb = ref MemoryMarshal.GetReference(b);
            Vector128<ulong> acc = Vector128<ulong>.Zero;
            Vector128<byte> clip = Vector128.Create(DifferenceClip);
            for (; i + 16 <= a.Length; i += 16)
            {
                Vector128<byte> va = Vector128.LoadUnsafe(ref ra, (nuint)i);
                Vector128<byte> vb = Vector128.LoadUnsafe(ref rb, (nuint)i);
                Vector128<byte> d = Vector128.Min(Vector128.Max(va, vb) - Vector128.Min(va, vb), clip);
                acc += Sse2.SumAbsoluteDifferences(d, Vector128<byte>.Zero).AsUInt64();
            }

            sum = (long)Vector128.Sum(acc);
        }

        return sum + RowDifferenceScalar(a[i..], b[i..]);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static long RowDifferenceScalar(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        long sum = 0;
        for (int i = 0; i < a.Length; i++)
            sum += Math.Min(Math.Abs(a[i] - b[i]), DifferenceClip);
        return sum;
    }
}
