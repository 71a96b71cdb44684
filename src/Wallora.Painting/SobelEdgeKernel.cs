using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Wallora.Engine.Graphics;

namespace Wallora.Painting;

/// <summary>
/// The edge map of a frame: 1 where the Sobel gradient of red, green and blue all stay within the limit,
/// 0 elsewhere. The interior rows are treated as one linear run of pixels (neighbours at ±1 and ±width),
/// which lets the vector loop run across row ends; the two ring columns it wrote are then cleared again.
/// </summary>
internal static class SobelEdgeKernel
{
    // Any |G| of 46 or more fails the limit on its own (46² > 2048), so clamping there keeps squares in 16 bits.
    private const short GradientClamp = 46;

    // Bit i of the index becomes byte i (0 or 1) of the value: eight smooth flags stored in one write.
    private static readonly ulong[] s_bitsToBytes = BuildBitsToBytes([0, 1, 2, 3, 4, 5, 6, 7]);

    // The same for bits in the pixel order of an AVX2 in-lane pack: bit k holds pixel order[k].
    private static readonly ulong[] s_packedBitsToBytes = BuildBitsToBytes([0, 1, 4, 5, 2, 3, 6, 7]);

    public static void Run(ReadOnlySpan<Color32> pixels, Span<byte> borders, int width, int height, int limit) =>
        RunRows(pixels, borders, width, height, limit, 1, height - 1);

    /// <summary>
    /// Writes the edge map's rows <paramref name="firstRow"/> .. <paramref name="endRow"/> − 1 (clipped to the
    /// interior rows 1 .. height − 2), reading one row above and below; nothing outside those rows is written,
    /// so bands of rows can run at the same time and give the same map as one run.
    /// </summary>
    public static void RunRows(ReadOnlySpan<Color32> pixels, Span<byte> borders, int width, int height, int limit, int firstRow, int endRow)
    {
        if (width < 3 || height < 3)
            return;
        firstRow = Math.Max(firstRow, 1);
        endRow = Math.Min(endRow, height - 1);
        if (firstRow >= endRow)
            return;
        int start = Math.Max(firstRow * width, width + 1);
        int end = Math.Min((endRow * width) - 1, pixels.Length - width - 2);
        ReadOnlySpan<byte> bytes = MemoryMarshal.AsBytes(pixels);

        // The clamp trick is exact only when a clamped gradient still fails; other limits take the scalar path.
        bool clampExact = limit >= 0 && limit < GradientClamp * GradientClamp;
        int next = start;
        if (clampExact && Avx2.IsSupported)
            next = RunAvx2(bytes, borders, width, start, end, (short)limit);
        else if (clampExact && Vector128.IsHardwareAccelerated)
            next = Run128(bytes, borders, width, start, end, (short)limit);
        RunScalar(bytes, borders, width, next, end, limit);

        for (int y = firstRow; y < endRow; y++)
        {
            borders[y * width] = 0;
            borders[(y * width) + width - 1] = 0;
        }
    }

    private static int RunAvx2(ReadOnlySpan<byte> bytes, Span<byte> borders, int width, int start, int end, short limit)
    {
        ref byte src = ref MemoryMarshal.GetReference(bytes);
        ref byte dst = ref MemoryMarshal.GetReference(borders);
        nuint row = (nuint)width * 4;
        Vector256<short> clamp = Vector256.Create(GradientClamp);
        Vector256<short> lim = Vector256.Create(limit);
        Vector256<uint> colourBytes = Vector256.Create(0x00FFFFFFu);
        int i = start;
        for (; i + 7 <= end; i += 8)
        {
            nuint mid = (nuint)i * 4;
            nuint up = mid - row;
            nuint down = mid + row;
            Vector256<short> failLo = Fails(
                Widen(ref src, up - 4), Widen(ref src, up), Widen(ref src, up + 4),
                Widen(ref src, mid - 4), Widen(ref src, mid + 4),
                Widen(ref src, down - 4), Widen(ref src, down), Widen(ref src, down + 4), clamp, lim);
            Vector256<short> failHi = Fails(
                Widen(ref src, up + 12), Widen(ref src, up + 16), Widen(ref src, up + 20),
                Widen(ref src, mid + 12), Widen(ref src, mid + 20),
                Widen(ref src, down + 12), Widen(ref src, down + 16), Widen(ref src, down + 20), clamp, lim);

            // Back to one byte per channel, so each pixel's flags are one 32-bit lane; a lane with no colour
            // flag is smooth. The in-lane pack leaves the pixels in the order 0 1 4 5 2 3 6 7, which the
            // table undoes.
            Vector256<uint> perPixel = Avx2.PackSignedSaturate(failLo, failHi).AsUInt32() & colourBytes;
            uint smooth = Vector256.Equals(perPixel, Vector256<uint>.Zero).ExtractMostSignificantBits();
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref dst, i), s_packedBitsToBytes[smooth]);
        }

        return i;
    }

    // Four pixels' bytes zero-extended to 16 lanes straight from memory (one vpmovzxbw).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ushort> Widen(ref byte src, nuint offset) =>
        Avx2.ConvertToVector256Int16(Vector128.LoadUnsafe(ref src, offset)).AsUInt16();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<short> Fails(
        Vector256<ushort> uL, Vector256<ushort> u0, Vector256<ushort> uR,
        Vector256<ushort> mL, Vector256<ushort> mR,
        Vector256<ushort> dL, Vector256<ushort> d0, Vector256<ushort> dR,
        Vector256<short> clamp, Vector256<short> limit)
    {
        Vector256<short> gx = ((uL + mL + mL + dL) - (uR + mR + mR + dR)).AsInt16();
        Vector256<short> gy = ((uL + u0 + u0 + uR) - (dL + d0 + d0 + dR)).AsInt16();
        Vector256<short> ax = Vector256.Min(Vector256.Abs(gx), clamp);
        Vector256<short> ay = Vector256.Min(Vector256.Abs(gy), clamp);
        Vector256<short> sum = (ax * ax) + (ay * ay);
        return Vector256.GreaterThan(sum, limit);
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

            Vector128<short> failLo = Fails(
                Vector128.WidenLower(uL), Vector128.WidenLower(u0), Vector128.WidenLower(uR),
                Vector128.WidenLower(mL), Vector128.WidenLower(mR),
                Vector128.WidenLower(dL), Vector128.WidenLower(d0), Vector128.WidenLower(dR), clamp, lim, colourLanes);
            Vector128<short> failHi = Fails(
                Vector128.WidenUpper(uL), Vector128.WidenUpper(u0), Vector128.WidenUpper(uR),
                Vector128.WidenUpper(mL), Vector128.WidenUpper(mR),
                Vector128.WidenUpper(dL), Vector128.WidenUpper(d0), Vector128.WidenUpper(dR), clamp, lim, colourLanes);

            Vector128<uint> perPixel = Vector128.Narrow(failLo, failHi).AsUInt32();
            uint smooth = Vector128.Equals(perPixel, Vector128<uint>.Zero).ExtractMostSignificantBits();
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref dst, i), (uint)s_bitsToBytes[smooth]);
        }

        return i;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<short> Fails(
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
        return Vector128.GreaterThan(sum, limit) & colourLanes;
    }


    private static ulong[] BuildBitsToBytes(int[] order)
    {
        var table = new ulong[256];
        for (int bits = 0; bits < 256; bits++)
        {
            for (int k = 0; k < 8; k++)
                table[bits] |= (ulong)((bits >> k) & 1) << (8 * order[k]);
        }

        return table;
    }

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
