/*
 * Recolours pixels in place for the flood fill, which passes one horizontal run at a time. Run
 * sends whole vectors through Run256 or Run128, which compute each shade from the paint colour,
 * and the remaining pixels through RunScalar, which looks it up in shades. Both routes must agree,
 * so shades has to be built for the same paint, and ShadeTable's arithmetic must change together
 * with these loops. Brightness comes from the pixel being overwritten, so a second pass would
 * shade the painted colour instead of the camera's.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Wallora.Engine.Graphics;

namespace Wallora.Painting;

/// <summary>
/// Paints a run of pixels: each becomes the paint colour scaled by its brightness L = (r + g + b) / 3 / 256.
/// The vector loop performs the same single-precision operations in the same order as the scalar form
/// (IEEE division and multiplication round alike in both), so it gives the identical bytes.
/// </summary>
internal static class ShadeKernel
{
    public static void Run(Span<Color32> run, Color32 paint, ReadOnlySpan<Color32> shades)
    {
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
            i = Run256(run, paint);
        else if (Vector128.IsHardwareAccelerated)
            i = Run128(run, paint);
        // A run of 19 pixels leaves 3 for this call after either vector loop; one shorter than a
        // vector comes here whole.
        RunScalar(run[i..], shades);
    }

    private static int Run256(Span<Color32> run, Color32 paint)
    {
        // Reading a pixel as one 32-bit lane relies on Color32 being four bytes, with red lowest
        // and alpha highest.
        ref uint pixels = ref Unsafe.As<Color32, uint>(ref MemoryMarshal.GetReference(run));
        Vector256<uint> channel = Vector256.Create(0xFFu);
        Vector256<float> third = Vector256.Create(3f);
        // This is 1/256, a power of two, so the multiplication adds no rounding of its own.
        Vector256<float> scale = Vector256.Create(0.00390625f);
        Vector256<float> r = Vector256.Create((float)paint.r);
        Vector256<float> g = Vector256.Create((float)paint.g);
        Vector256<float> b = Vector256.Create((float)paint.b);
        Vector256<uint> opaque = Vector256.Create(0xFF000000u);
        int i = 0;
        for (; i + 8 <= run.Length; i += 8)
        {
            Vector256<uint> p = Vector256.LoadUnsafe(ref pixels, (nuint)i);
            Vector256<uint> sum = (p & channel) + ((p >> 8) & channel) + ((p >> 16) & channel);
            // Multiplying by a rounded third instead of dividing could change the last bit, and
            // after truncation a shade could differ from the table's.
            Vector256<float> light = Vector256.ConvertToSingle(sum.AsInt32()) / third * scale;
            // A pixel of 200, 100, 60 sums to 360, so light is 120 / 256 = 0.46875, and a paint
            // red of 255 gives 119.53, cut to 119. Light is at most 255 / 256, so no channel
            // exceeds 254 or spills into the next byte when shifted.
            Vector256<uint> pr = Truncate(light * r);
            Vector256<uint> pg = Truncate(light * g);
            Vector256<uint> pb = Truncate(light * b);
            (pr | (pg << 8) | (pb << 16) | opaque).StoreUnsafe(ref pixels, (nuint)i);
        }

        return i;
    }

    // Products lie in 0..255, so the plain truncating conversion needs none of the portable form's saturation.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> Truncate(Vector256<float> value) =>
        Avx.IsSupported ? Avx.ConvertToVector256Int32WithTruncation(value).AsUInt32() : Vector256.ConvertToInt32(value).AsUInt32();

    private static int Run128(Span<Color32> run, Color32 paint)
    {
        ref uint pixels = ref Unsafe.As<Color32, uint>(ref MemoryMarshal.GetReference(run));
        Vector128<uint> channel = Vector128.Create(0xFFu);
        Vector128<float> third = Vector128.Create(3f);
        Vector128<float> scale = Vector128.Create(0.00390625f);
        Vector128<float> r = Vector128.Create((float)paint.r);
        Vector128<float> g = Vector128.Create((float)paint.g);
        Vector128<float> b = Vector128.Create((float)paint.b);
        Vector128<uint> opaque = Vector128.Create(0xFF000000u);
        int i = 0;
        for (; i + 4 <= run.Length; i += 4)
        {
            Vector128<uint> p = Vector128.LoadUnsafe(ref pixels, (nuint)i);
            Vector128<uint> sum = (p & channel) + ((p >> 8) & channel) + ((p >> 16) & channel);
            Vector128<float> light = Vector128.ConvertToSingle(sum.AsInt32()) / third * scale;
            // The conversion drops the fraction, as the table's cast to int does.
            Vector128<uint> pr = Vector128.ConvertToInt32(light * r).AsUInt32();
            Vector128<uint> pg = Vector128.ConvertToInt32(light * g).AsUInt32();
            Vector128<uint> pb = Vector128.ConvertToInt32(light * b).AsUInt32();
            (pr | (pg << 8) | (pb << 16) | opaque).StoreUnsafe(ref pixels, (nuint)i);
        }

        return i;
    }

    /// <summary>
    /// The index reaches 765 for a white pixel, so shades needs 766 entries.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RunScalar(Span<Color32> run, ReadOnlySpan<Color32> shades)
    {
        for (int i = 0; i < run.Length; i++)
        {
            Color32 c = run[i];
            run[i] = shades[c.r + c.g + c.b];
        }
    }
}
