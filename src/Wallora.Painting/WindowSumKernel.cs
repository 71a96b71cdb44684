using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Wallora.Painting;

/// <summary>
/// The fill's window test for every tolerance at once: the count of smooth edge-map entries in each pixel's
/// 3×3 window plus one (1..10) where the window lies inside the frame, 0 where it does not (the same windows as
/// <see cref="PaintableMaskKernel"/>); a tolerance's mask is then the pixels whose entry exceeds its minimum.
/// Walls of several tolerances read the edge map's windows once instead of once per tolerance.
/// </summary>
internal static class WindowSumKernel
{
    /// <summary>Writes rows <paramref name="firstRow"/> .. <paramref name="endRow"/> − 1 of the sums, reading the edge map one row beyond them.</summary>
    public static void SumRows(ReadOnlySpan<byte> borders, Span<byte> sums, int width, int firstRow, int endRow)
    {
        int n = borders.Length;
        int from = Math.Max(firstRow, 0) * width;
        int to = Math.Min(endRow * width, n) - 1;
        if (from > to)
            return;
        int start = Math.Max(width + 1, from);
        int end = Math.Min(n - width - 2, to);
        if (end < start)
        {
            sums[from..(to + 1)].Clear();
            return;
        }

        sums[from..start].Clear();
        sums[(end + 1)..(to + 1)].Clear();
        ref byte src = ref MemoryMarshal.GetReference(borders);
        ref byte dst = ref MemoryMarshal.GetReference(sums);
        nuint w = (nuint)width;
        int i = start;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; i + 31 <= end; i += 32)
            {
                nuint a = (nuint)i;
                (Vector256<byte>.One +
                    Vector256.LoadUnsafe(ref src, a - w - 1) + Vector256.LoadUnsafe(ref src, a - w) + Vector256.LoadUnsafe(ref src, a - w + 1) +
                    Vector256.LoadUnsafe(ref src, a - 1) + Vector256.LoadUnsafe(ref src, a) + Vector256.LoadUnsafe(ref src, a + 1) +
                    Vector256.LoadUnsafe(ref src, a + w - 1) + Vector256.LoadUnsafe(ref src, a + w) + Vector256.LoadUnsafe(ref src, a + w + 1)).StoreUnsafe(ref dst, a);
            }
        }
        else if (Vector128.IsHardwareAccelerated)
        {
            for (; i + 15 <= end; i += 16)
            {
                nuint a = (nuint)i;
                (Vector128<byte>.One +
                    Vector128.LoadUnsafe(ref src, a - w - 1) + Vector128.LoadUnsafe(ref src, a - w) + Vector128.LoadUnsafe(ref src, a - w + 1) +
                    Vector128.LoadUnsafe(ref src, a - 1) + Vector128.LoadUnsafe(ref src, a) + Vector128.LoadUnsafe(ref src, a + 1) +
                    Vector128.LoadUnsafe(ref src, a + w - 1) + Vector128.LoadUnsafe(ref src, a + w) + Vector128.LoadUnsafe(ref src, a + w + 1)).StoreUnsafe(ref dst, a);
            }
        }

        for (; i <= end; i++)
        {
            sums[i] = (byte)(1 + borders[i - width - 1] + borders[i - width] + borders[i - width + 1]
                + borders[i - 1] + borders[i] + borders[i + 1]
                + borders[i + width - 1] + borders[i + width] + borders[i + width + 1]);
        }
    }

    /// <summary>The mask of a tolerance whose windows need <paramref name="minSmooth"/> smooth entries: 1 where the sum exceeds it, else 0.</summary>
    public static void MaskRange(ReadOnlySpan<byte> sums, Span<byte> mask, int minSmooth, int from, int end)
    {
        int i = from;
        byte min = (byte)Math.Min(minSmooth, 10);
        ref byte src = ref MemoryMarshal.GetReference(sums);
        ref byte dst = ref MemoryMarshal.GetReference(mask);
        if (Vector256.IsHardwareAccelerated)
        {
            Vector256<byte> limit = Vector256.Create(min);
            for (; i + 32 <= end; i += 32)
                (Vector256.GreaterThan(Vector256.LoadUnsafe(ref src, (nuint)i), limit) & Vector256<byte>.One).StoreUnsafe(ref dst, (nuint)i);
        }
        else if (Vector128.IsHardwareAccelerated)
        {
            Vector128<byte> limit = Vector128.Create(min);
            for (; i + 16 <= end; i += 16)
                (Vector128.GreaterThan(Vector128.LoadUnsafe(ref src, (nuint)i), limit) & Vector128<byte>.One).StoreUnsafe(ref dst, (nuint)i);
        }

        for (; i < end; i++)
            mask[i] = sums[i] > min ? (byte)1 : (byte)0;
    }
}
