/*
 * Marks each interior pixel of a frame as smooth (1) or edge (0) in a byte map. Run picks the
 * widest vector path the hardware and the limit allow; that path handles whole blocks and returns
 * the first index it did not reach, and RunScalar finishes from there. Run256 and Run128 are the
 * same algorithm at 8 and 4 pixels a step, each with its own Fails and Fold, so a change to one
 * belongs in the other and in RunScalar. The paths must agree bit for bit, since one frame can use
 * two of them.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Wallora.Engine.Graphics;

namespace Wallora.App.Painting;

/// <summary>
/// The edge map of a frame: 1 where the Sobel gradient of red, green and blue all stay within the limit,
/// 0 elsewhere. The interior rows are treated as one linear run of pixels (neighbours at ±1 and ±width),
/// which lets the vector loop run across row ends; the two ring columns it wrote are then cleared again.
/// </summary>
internal static class SobelEdgeKernel
{
    // Any |G| of 46 or more fails the limit on its own (46² > 2048), so clamping there keeps squares in 16 bits.
    private const short GradientClamp = 46;

    /// <summary>
    /// Expects pixels to hold width × height entries and borders to be at least as long, because
    /// the vector paths write without bounds checks. Rows 0 and height − 1 of borders are not
    /// written, so their content is the caller's.
    /// </summary>
    public static void Run(ReadOnlySpan<Color32> pixels, Span<byte> borders, int width, int height, int limit)
    {
        // A frame this small has no interior pixel; borders is left exactly as it came.
        if (width < 3 || height < 3)
            return;
        // First and last interior pixel, both inclusive. For 5 × 4 pixels start is 6 (row 1,
        // column 1) and end is 20 − 5 − 2 = 13 (row 2, column 3). At these extremes the neighbours
        // are index 0 and the last pixel, so no read in between leaves the frame.
        int start = width + 1;
        int end = pixels.Length - width - 2;
        ReadOnlySpan<byte> bytes = MemoryMarshal.AsBytes(pixels);

        // The clamp trick is exact only when a clamped gradient still fails; other limits take the scalar path.
        bool clampExact = limit >= 0 && limit < GradientClamp * GradientClamp;
        // Stays at start when no vector path applies, which leaves the whole run to RunScalar.
        int next = start;
        if (clampExact && Vector256.IsHardwareAccelerated)
            next = Run256(bytes, borders, width, start, end, (short)limit);
        else if (clampExact && Vector128.IsHardwareAccelerated)
            next = Run128(bytes, borders, width, start, end, (short)limit);
        RunScalar(bytes, borders, width, next, end, limit);

        // Has to come after all the passes: at columns 0 and width − 1 the linear run compared
        // pixels from opposite sides of the frame, so those results mean nothing.
        for (int y = 1; y <= height - 2; y++)
        {
            borders[y * width] = 0;
            borders[(y * width) + width - 1] = 0;
        }
    }

    private static int Run256(ReadOnlySpan<byte> bytes, Span<byte> borders, int width, int start, int end, short limit)
    {
        ref byte src = ref MemoryMarshal.GetReference(bytes);
        ref byte dst = ref MemoryMarshal.GetReference(borders);
        nuint row = (nuint)width * 4;
        Vector256<short> clamp = Vector256.Create(GradientClamp);
        Vector256<short> lim = Vector256.Create(limit);
        // Keeps the red, green and blue lanes and zeroes each pixel's fourth, so alpha differences
        // never count as edges.
        Vector256<short> colourLanes = Vector256.Create(-1, -1, -1, 0, -1, -1, -1, 0, -1, -1, -1, 0, -1, -1, -1, 0).AsInt16();
        int i = start;
        // The condition keeps all 8 pixels at or before end, which also keeps the unchecked loads
        // and the 8-byte store in range. Up to 7 pixels remain for the scalar pass.
        for (; i + 7 <= end; i += 8)
        {
            nuint mid = (nuint)i * 4;
            nuint up = mid - row;
            nuint down = mid + row;
            Vector256<byte> uL = Vector256.LoadUnsafe(ref src, up - 4);
            Vector256<byte> u0 = Vector256.LoadUnsafe(ref src, up);
            Vector256<byte> uR = Vector256.LoadUnsafe(ref src, up + 4);
            Vector256<byte> mL = Vector256.LoadUnsafe(ref src, mid - 4);
            Vector256<byte> mR = Vector256.LoadUnsafe(ref src, mid + 4);
            Vector256<byte> dL = Vector256.LoadUnsafe(ref src, down - 4);
            Vector256<byte> d0 = Vector256.LoadUnsafe(ref src, down);
            Vector256<byte> dR = Vector256.LoadUnsafe(ref src, down + 4);

            // Widening to 16 bits makes room for the sums but halves the pixels per vector: the
            // lower half holds pixels 0 to 3, the upper half 4 to 7.
            Vector256<ulong> failLo = Fails(
                Vector256.WidenLower(uL), Vector256.WidenLower(u0), Vector256.WidenLower(uR),
                Vector256.WidenLower(mL), Vector256.WidenLower(mR),
                Vector256.WidenLower(dL), Vector256.WidenLower(d0), Vector256.WidenLower(dR), clamp, lim, colourLanes);
            Vector256<ulong> failHi = Fails(
                Vector256.WidenUpper(uL), Vector256.WidenUpper(u0), Vector256.WidenUpper(uR),
                Vector256.WidenUpper(mL), Vector256.WidenUpper(mR),
                Vector256.WidenUpper(dL), Vector256.WidenUpper(d0), Vector256.WidenUpper(dR), clamp, lim, colourLanes);

            // One 64-bit lane per pixel: fold its four 16-bit flags into the low byte, then narrow to bytes.
            Vector256<uint> perPixel = Vector256.Narrow(Fold(failLo), Fold(failHi));
            // Only the lower half matters from here on, so the same vector is passed twice just to
            // fill the upper half.
            Vector256<ushort> halves = Vector256.Narrow(perPixel, perPixel);
            Vector256<byte> flags = Vector256.Narrow(halves, halves);
            // A failed pixel is 0xFF and wraps to 0 when 1 is added; a passed one is 0 and becomes
            // 1.
            Vector256<byte> smooth = flags + Vector256<byte>.One;
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref dst, i), smooth.AsUInt64().ToScalar());
        }

        return i;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ulong> Fails(
        Vector256<ushort> uL, Vector256<ushort> u0, Vector256<ushort> uR,
        Vector256<ushort> mL, Vector256<ushort> mR,
        Vector256<ushort> dL, Vector256<ushort> d0, Vector256<ushort> dR,
        Vector256<short> clamp, Vector256<short> limit, Vector256<short> colourLanes)
    {
        // The unsigned subtraction may wrap, but a gradient lies within ±1020, so reading the bits
        // as signed restores it: 0 − 40 gives 65496, which is −40 as a short.
        Vector256<short> gx = ((uL + mL + mL + dL) - (uR + mR + mR + dR)).AsInt16();
        Vector256<short> gy = ((uL + u0 + u0 + uR) - (dL + d0 + d0 + dR)).AsInt16();
        Vector256<short> ax = Vector256.Min(Vector256.Abs(gx), clamp);
        Vector256<short> ay = Vector256.Min(Vector256.Abs(gy), clamp);
        // With both values at most 46 the sum is at most 4232, well inside a short. Unclamped,
        // 1020² would overflow it.
        Vector256<short> sum = (ax * ax) + (ay * ay);
        // The comparison is strict, so a sum equal to the limit passes, as in RunScalar. Each
        // 64-bit lane of the result is one pixel, non-zero if any of its colours failed.
        return (Vector256.GreaterThan(sum, limit) & colourLanes).AsUInt64();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ulong> Fold(Vector256<ulong> flags)
    {
        // Two shifts OR all four 16-bit flags into the lowest one: by 32 joins lanes 2 and 3 to 0
        // and 1, by 16 joins those two. The higher bits keep leftovers, which narrowing drops.
        flags |= Vector256.ShiftRightLogical(flags, 32);
        return flags | Vector256.ShiftRightLogical(flags, 16);
    }

    private static int Run128(ReadOnlySpan<byte> bytes, Span<byte> borders, int width, int start, int end, short limit)
    {
        ref byte src = ref MemoryMarshal.GetReference(bytes);
        ref byte dst = ref MemoryMarshal.GetReference(borders);
        nuint row = (nuint)width * 4;
        Vector128<short> clamp = Vector128.Create(GradientClamp);
        Vector128<short> lim = Vector128.Create(limit);
        Vector128<short> colourLanes = Vector128.Create(-1, -1, -1, 0, -1, -1, -1, 0).AsInt16();
        int i = start;
        // Four pixels a step, so at most 3 are left for the scalar pass.
        for (; i + 3 <= end; i += 4)
        {
            nuint mid = (nuint)i * 4;
            nuint up = mid - row;
            nuint down = mid + row;
            Vector128<byte> uL = Vector128.LoadUnsafe(ref src, up - 4);
            Vector128<byte> u0 = Vector128.LoadUnsafe(ref src, up);
            Vector128<byte> uR = Vector128.LoadUnsafe(ref src, up + 4);
            Vector128<byte> mL = Vector128.LoadUnsafe(ref src, mid - 4);
            Vector128<byte> mR = Vector128.LoadUnsafe(ref src, mid + 4);
            Vector128<byte> dL = Vector128.LoadUnsafe(ref src, down - 4);
            Vector128<byte> d0 = Vector128.LoadUnsafe(ref src, down);
            Vector128<byte> dR = Vector128.LoadUnsafe(ref src, down + 4);

            // A 128-bit half holds two widened pixels: 0 and 1 here, 2 and 3 in failHi.
            Vector128<ulong> failLo = Fails(
                Vector128.WidenLower(uL), Vector128.WidenLower(u0), Vector128.WidenLower(uR),
                Vector128.WidenLower(mL), Vector128.WidenLower(mR),
                Vector128.WidenLower(dL), Vector128.WidenLower(d0), Vector128.WidenLower(dR), clamp, lim, colourLanes);
            Vector128<ulong> failHi = Fails(
                Vector128.WidenUpper(uL), Vector128.WidenUpper(u0), Vector128.WidenUpper(uR),
                Vector128.WidenUpper(mL), Vector128.WidenUpper(mR),
                Vector128.WidenUpper(dL), Vector128.WidenUpper(d0), Vector128.WidenUpper(dR), clamp, lim, colourLanes);

            Vector128<uint> perPixel = Vector128.Narrow(Fold(failLo), Fold(failHi));
            Vector128<ushort> halves = Vector128.Narrow(perPixel, perPixel);
            Vector128<byte> flags = Vector128.Narrow(halves, halves);
            Vector128<byte> smooth = flags + Vector128<byte>.One;
            // The four results sit in the lowest 32 bits; the bytes above them are duplicates and
            // are not stored.
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref dst, i), smooth.AsUInt32().ToScalar());
        }

        return i;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<ulong> Fails(
        Vector128<ushort> uL, Vector128<ushort> u0, Vector128<ushort> uR,
        Vector128<ushort> mL, Vector128<ushort> mR,
        Vector128<ushort> dL, Vector128<ushort> d0, Vector128<ushort> dR,
        Vector128<short> clamp, Vector128<short> limit, Vector128<short> colourLanes)
    {
        Vector128<short> gx = ((uL + mL + mL + dL) - (uR + mR + mR + dR)).AsInt16();
        Vector128<short> gy = ((uL + u0 + u0 + uR) - (dL + d0 + d0 + dR)).AsInt16();
        Vector128<short> ax = Vector128.Min(Vector128.Abs(gx), clamp);
        Vector128<short> ay = Vector128.Min(Vector128.Abs(gy), clamp);
        Vector128<short> sum = (ax * ax) + (ay * ay);
        return (Vector128.GreaterThan(sum, limit) & colourLanes).AsUInt64();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<ulong> Fold(Vector128<ulong> flags)
    {
        flags |= Vector128.ShiftRightLogical(flags, 32);
        return flags | Vector128.ShiftRightLogical(flags, 16);
    }

    /// <summary>
    /// The reference version of the test, without clamping: the squares add up to at most 2 × 1020²
    /// = 2,080,800, which fits an int, so any limit works. Does nothing when start is already past
    /// end.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RunScalar(ReadOnlySpan<byte> bytes, Span<byte> borders, int width, int start, int end, int limit)
    {
        int row = width * 4;
        for (int i = start; i <= end; i++)
        {
            int up = (i * 4) - row;
            int mid = i * 4;
            int down = (i * 4) + row;
            bool smooth = true;
            // Stops at the first colour that fails, since one is enough to make the pixel an edge.
            // With a limit of 2048, gradients 40 and 20 pass (2000) and 40 and 25 fail (2225).
            for (int c = 0; c < 3 && smooth; c++)
            {
                int uL = bytes[up - 4 + c], u0 = bytes[up + c], uR = bytes[up + 4 + c];
                int mL = bytes[mid - 4 + c], mR = bytes[mid + 4 + c];
                int dL = bytes[down - 4 + c], d0 = bytes[down + c], dR = bytes[down + 4 + c];
                int gx = (uL + (2 * mL) + dL) - (uR + (2 * mR) + dR);
                int gy = (uL + (2 * u0) + uR) - (dL + (2 * d0) + dR);
                smooth = (gx * gx) + (gy * gy) <= limit;
            }

            borders[i] = smooth ? (byte)1 : (byte)0;
        }
    }
}
