using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Wallora.Painting;

/// <summary>
/// The window test of the fill, done for the whole frame at once: 1 where the 3×3 window lies inside the
/// frame and holds at least <c>minSmooth</c> smooth edge-map entries, else 0. Windows are taken in linear
/// index order (neighbours at ±1 and ±width), exactly as the fill addresses them.
/// </summary>
internal static class PaintableMaskKernel
{
    public static void Run(ReadOnlySpan<byte> borders, Span<byte> mask, int width, int minSmooth) =>
        RunRows(borders, mask, width, minSmooth, 0, borders.Length / width);

    /// <summary>
    /// Writes the mask's rows <paramref name="firstRow"/> .. <paramref name="endRow"/> − 1 only, reading the edge
    /// map one row beyond them, so bands of rows can run at the same time and give the same mask as one run.
    /// </summary>
    public static void RunRows(ReadOnlySpan<byte> borders, Span<byte> mask, int width, int minSmooth, int firstRow, int endRow)
    {
        int n = borders.Length;
        int from = Math.Max(firstRow, 0) * width;
        int to = Math.Min(endRow * width, n) - 1;
        if (from > to)
            return;
        int start = Math.Max(width + 1, from);
        int end = Math.Min(n - width - 2, to);
        if (end < start || minSmooth > 9)
        {
            mask[from..(to + 1)].Clear();
            return;
        }

        mask[from..start].Clear();
        mask[(end + 1)..(to + 1)].Clear();

        int next = start;
        if (Vector256.IsHardwareAccelerated)
            next = Run256(borders, mask, width, start, end, (byte)minSmooth);
        else if (Vector128.IsHardwareAccelerated)
            next = Run128(borders, mask, width, start, end, (byte)minSmooth);
        RunScalar(borders, mask, width, next, end, minSmooth);
    }

    private static int Run256(ReadOnlySpan<byte> borders, Span<byte> mask, int width, int start, int end, byte minSmooth)
    {
        ref byte src = ref MemoryMarshal.GetReference(borders);
        ref byte dst = ref MemoryMarshal.GetReference(mask);
        nuint w = (nuint)width;
        Vector256<byte> min = Vector256.Create(minSmooth);
        int i = start;
        // The last lane is i + 31, so its furthest read, i + 31 + width + 1, stays inside the map.
        for (; i + 31 <= end; i += 32)
        {
            nuint a = (nuint)i;
            // A lane's sum is at most 9, so bytes cannot overflow. The comparison yields 255 or 0,
            // and the AND turns 255 into the exact 1 the fill looks for.
            Vector256<byte> sum =
                Vector256.LoadUnsafe(ref src, a - w - 1) + Vector256.LoadUnsafe(ref src, a - w) + Vector256.LoadUnsafe(ref src, a - w + 1) +
                Vector256.LoadUnsafe(ref src, a - 1) + Vector256.LoadUnsafe(ref src, a) + Vector256.LoadUnsafe(ref src, a + 1) +
                Vector256.LoadUnsafe(ref src, a + w - 1) + Vector256.LoadUnsafe(ref src, a + w) + Vector256.LoadUnsafe(ref src, a + w + 1);
            (Vector256.GreaterThanOrEqual(sum, min) & Vector256<byte>.One).StoreUnsafe(ref dst, a);
        }

        return i;
    }

    private static int Run128(ReadOnlySpan<byte> borders, Span<byte> mask, int width, int start, int end, byte minSmooth)
    {
        ref byte src = ref MemoryMarshal.GetReference(borders);
        ref byte dst = ref MemoryMarshal.GetReference(mask);
        nuint w = (nuint)width;
        Vector128<byte> min = Vector128.Create(minSmooth);
        int i = start;
        for (; i + 15 <= end; i += 16)
        {
            nuint a = (nuint)i;
            Vector128<byte> sum =
                Vector128.LoadUnsafe(ref src, a - w - 1) + Vector128.LoadUnsafe(ref src, a - w) + Vector128.LoadUnsafe(ref src, a - w + 1) +
                Vector128.LoadUnsafe(ref src, a - 1) + Vector128.LoadUnsafe(ref src, a) + Vector128.LoadUnsafe(ref src, a + 1) +
                Vector128.LoadUnsafe(ref src, a + w - 1) + Vector128.LoadUnsafe(ref src, a + w) + Vector128.LoadUnsafe(ref src, a + w + 1);
            (Vector128.GreaterThanOrEqual(sum, min) & Vector128<byte>.One).StoreUnsafe(ref dst, a);
        }

        return i;
    }

    /// <summary>
    /// Tests what is left after the vector loop, or the whole interior without one; when start is
    /// already end + 1 it does nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RunScalar(ReadOnlySpan<byte> borders, Span<byte> mask, int width, int start, int end, int minSmooth)
    {
        for (int a = start; a <= end; a++)
        {
            int sum = borders[a - width - 1] + borders[a - width] + borders[a - width + 1]
                + borders[a - 1] + borders[a] + borders[a + 1]
                + borders[a + width - 1] + borders[a + width] + borders[a + width + 1];
            mask[a] = sum >= minSmooth ? (byte)1 : (byte)0;
        }
    }
}
