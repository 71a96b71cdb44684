using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Wallora.Engine.Graphics;

namespace Wallora.Painting.RealLook;

/// <summary>
/// What the real look knows of each pixel of one frame: its log brightness, two log chromaticities, and its
/// edge level (how many tolerances treat it as the end of a wall), plus the largest edge level in its 3×3
/// window, which the fill tests. Buffers are kept while the frame size stays; every pass works on a range of
/// rows, so the passes can be split over workers.
/// </summary>
internal sealed class FrameFeatures
{
    /// <summary>Pixels this close to the frame's side are edges: the wider gradient does not fit there.</summary>
    public const int Ring = 3;

    private const int NoiseStride = 7;

    private short[] m_brightness = [];
    private short[] m_chroma1 = [];
    private short[] m_chroma2 = [];
    private short[] m_rawBrightness = [];
    private short[] m_rawChroma1 = [];
    private short[] m_rawChroma2 = [];
    private short[] m_sumBrightness = [];
    private short[] m_sumChroma1 = [];
    private short[] m_sumChroma2 = [];
    private byte[] m_edge = [];
    private byte[] m_rowMax = [];
    private byte[] m_window = [];
    private readonly int[] m_squaredThresholds = new int[EdgeThresholds.Levels];
    private readonly int[] m_squaredChromaThresholds = new int[EdgeThresholds.Levels];
    private readonly int[] m_noiseHistogram = new int[256];

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>ln of the weighted geometric mean of the linear channels, × <see cref="LinearLight.LogScale"/>.</summary>
    public ReadOnlySpan<short> Brightness => m_brightness;

    /// <summary>ln(red / green), × <see cref="LinearLight.LogScale"/>.</summary>
    public ReadOnlySpan<short> Chroma1 => m_chroma1;

    /// <summary>ln(blue / green), × <see cref="LinearLight.LogScale"/>.</summary>
    public ReadOnlySpan<short> Chroma2 => m_chroma2;

    /// <summary>The largest edge level in each pixel's 3×3 window; a tolerance of index t may fill where it is at most t.</summary>
    public ReadOnlySpan<byte> Window => m_window;

    internal short[] BrightnessArray => m_brightness;

    internal short[] Chroma1Array => m_chroma1;

    internal short[] Chroma2Array => m_chroma2;

    internal byte[] WindowArray => m_window;

    internal ReadOnlySpan<byte> Edges => m_edge;

    internal ReadOnlySpan<int> SquaredThresholds => m_squaredThresholds;

    internal ReadOnlySpan<int> SquaredChromaThresholds => m_squaredChromaThresholds;

    // Before the 3×3 mean: the step out to a wall's edge compares single pixels, which the mean would blur.
    internal short[] RawBrightnessArray => m_rawBrightness;

    internal short[] RawChroma1Array => m_rawChroma1;

    internal short[] RawChroma2Array => m_rawChroma2;

    /// <summary>The edge gradient noise of the last frame, ln units per pixel.</summary>
    public float Noise { get; private set; }

    public void Prepare(int width, int height)
    {
        if (width == Width && height == Height)
            return;
        int n = width * height;
        m_rawBrightness = new short[n];
        m_rawChroma1 = new short[n];
        m_rawChroma2 = new short[n];
        m_sumBrightness = new short[n];
        m_sumChroma1 = new short[n];
        m_sumChroma2 = new short[n];
        m_brightness = new short[n];
        m_chroma1 = new short[n];
        m_chroma2 = new short[n];
        m_edge = new byte[n];
        m_rowMax = new byte[n];
        m_window = new byte[n];
        Width = width;
        Height = height;
    }

    /// <summary>All passes on one frame, one after the other.</summary>
    public void Compute(ReadOnlySpan<Color32> frame)
    {
        ComputeFeatures(frame, 0, Height);
        Smooth(0, Height);
        EstimateNoise();
        ComputeEdges(0, Height);
        ComputeRowMax(0, Height);
        ComputeWindow(0, Height);
    }

    public void ComputeFeatures(ReadOnlySpan<Color32> frame, int rowFrom, int rowTo)
    {
        ReadOnlySpan<short> log = LinearLight.Log, chroma = LinearLight.ChromaLog;
        int w = Width;
        for (int i = rowFrom * w, end = rowTo * w; i < end; i++)
        {
            Color32 c = frame[i];
            int r = log[c.r], g = log[c.g], b = log[c.b];
            m_rawBrightness[i] = (short)((r + (2 * g) + b) >> 2);
            int cg = chroma[c.g];
            m_rawChroma1[i] = (short)(chroma[c.r] - cg);
            m_rawChroma2[i] = (short)(chroma[c.b] - cg);
        }
    }

    /// <summary>
    /// The 3×3 mean of each feature (the frame's side rows and columns keep their own values). Averaging
    /// cuts sensor and compression noise to a third while a sharp corner stays three times steeper than a
    /// soft shadow, which is what the edge test tells them apart by. Two passes: sums along the rows, then
    /// those sums down the columns, so the second pass of a row needs the first of its neighbours.
    /// </summary>
    public void Smooth(int rowFrom, int rowTo)
    {
        SmoothRows(rowFrom, rowTo);
        SmoothColumns(rowFrom, rowTo);
    }

    public void SmoothRows(int rowFrom, int rowTo)
    {
        RowSums(m_rawBrightness, m_sumBrightness, rowFrom, rowTo);
        RowSums(m_rawChroma1, m_sumChroma1, rowFrom, rowTo);
        RowSums(m_rawChroma2, m_sumChroma2, rowFrom, rowTo);
    }

    public void SmoothColumns(int rowFrom, int rowTo)
    {
        ColumnMeans(m_rawBrightness, m_sumBrightness, m_brightness, rowFrom, rowTo);
        ColumnMeans(m_rawChroma1, m_sumChroma1, m_chroma1, rowFrom, rowTo);
        ColumnMeans(m_rawChroma2, m_sumChroma2, m_chroma2, rowFrom, rowTo);
    }

    // Three neighbours of a row summed; sums of at most 3 × 1414 fit a short.
    private void RowSums(short[] source, short[] sums, int rowFrom, int rowTo)
    {
        int w = Width;
        if (w < 3)
            return;
        for (int y = rowFrom; y < rowTo; y++)
        {
            ReadOnlySpan<short> s = source.AsSpan(y * w, w);
            Span<short> o = sums.AsSpan(y * w, w);
            int x = 1;
            if (Vector256.IsHardwareAccelerated)
            {
                ref short rs = ref MemoryMarshal.GetReference(s);
                ref short ro = ref MemoryMarshal.GetReference(o);
                for (; x + 16 <= w - 1; x += 16)
                {
                    nuint i = (nuint)x;
                    (Vector256.LoadUnsafe(ref rs, i - 1) + Vector256.LoadUnsafe(ref rs, i) + Vector256.LoadUnsafe(ref rs, i + 1)).StoreUnsafe(ref ro, i);
                }
            }

            for (; x < w - 1; x++)
                o[x] = (short)(s[x - 1] + s[x] + s[x + 1]);
        }
    }

    // The sums of the rows above, at and below, divided by 9 as (sum × 7282) >> 16 in every path.
    private void ColumnMeans(short[] source, short[] sums, short[] target, int rowFrom, int rowTo)
    {
        int w = Width, h = Height;
        for (int y = rowFrom; y < rowTo; y++)
        {
            int row = y * w;
            if (y == 0 || y == h - 1 || w < 3)
            {
                source.AsSpan(row, w).CopyTo(target.AsSpan(row, w));
                continue;
            }

            target[row] = source[row];
            target[row + w - 1] = source[row + w - 1];
            int x = 1;
            if (Avx2.IsSupported)
            {
                ref short rs = ref MemoryMarshal.GetReference(sums.AsSpan());
                ref short rt = ref MemoryMarshal.GetReference(target.AsSpan());
                Vector256<short> ninth = Vector256.Create((short)7282);
                for (; x + 16 <= w - 1; x += 16)
                {
                    nuint i = (nuint)(row + x);
                    Vector256<short> sum = Vector256.LoadUnsafe(ref rs, i - (nuint)w) + Vector256.LoadUnsafe(ref rs, i) + Vector256.LoadUnsafe(ref rs, i + (nuint)w);
                    Avx2.MultiplyHigh(sum, ninth).StoreUnsafe(ref rt, i);
                }
            }

            for (; x < w - 1; x++)
            {
                int i = row + x;
                target[i] = (short)(((sums[i - w] + sums[i] + sums[i + w]) * 7282) >> 16);
            }
        }
    }

    // The median Sobel magnitude of a sparse grid of pixels: most of a room is flat, so the median measures
    // the sensor's and the compression's noise, which the thresholds must stay above.
    public void EstimateNoise()
    {
        Array.Clear(m_noiseHistogram);
        int w = Width, h = Height, samples = 0;
        ReadOnlySpan<short> l = m_brightness;
        for (int y = Ring; y < h - Ring; y += NoiseStride)
        {
            for (int x = Ring; x < w - Ring; x += NoiseStride)
            {
                int i = x + (y * w);
                int sx = l[i + 1 - w] + (2 * l[i + 1]) + l[i + 1 + w] - l[i - 1 - w] - (2 * l[i - 1]) - l[i - 1 + w];
                int sy = l[i + w - 1] + (2 * l[i + w]) + l[i + w + 1] - l[i - w - 1] - (2 * l[i - w]) - l[i - w + 1];
                // Sobel sums are 8 × the gradient; a bin holds two units of the sum.
                int magnitude = (int)MathF.Sqrt((sx * sx) + (sy * sy)) / 2;
                m_noiseHistogram[Math.Min(magnitude, 255)]++;
                samples++;
            }
        }

        int half = samples / 2, seen = 0, bin = 0;
        while (bin < 255 && seen + m_noiseHistogram[bin] <= half)
            seen += m_noiseHistogram[bin++];
        // Back to ln units per pixel; a Rayleigh median is 1.18 σ.
        Noise = (bin + 0.5f) * 2f / 8f / LinearLight.LogScale / 1.18f;

        for (int t = 0; t < EdgeThresholds.Levels; t++)
        {
            float limit = MathF.Max(EdgeThresholds.Brightness[t], EdgeThresholds.NoiseMultiple * Noise) * 8 * LinearLight.LogScale;
            m_squaredThresholds[t] = (int)(limit * limit);
            float chroma = MathF.Max(EdgeThresholds.Chroma[t], EdgeThresholds.NoiseMultiple * Noise) * 8 * LinearLight.LogScale;
            m_squaredChromaThresholds[t] = (int)(chroma * chroma);
        }
    }

    public void ComputeEdges(int rowFrom, int rowTo)
    {
        int w = Width, h = Height;
        for (int y = rowFrom; y < rowTo; y++)
        {
            Span<byte> row = m_edge.AsSpan(y * w, w);
            if (y < Ring || y >= h - Ring || w <= 2 * Ring)
            {
                row.Fill(EdgeThresholds.Levels);
                continue;
            }

            row[..Ring].Fill(EdgeThresholds.Levels);
            row[(w - Ring)..].Fill(EdgeThresholds.Levels);
            int x = Ring;
            if (Avx2.IsSupported)
                x = EdgesAvx2(y, x, w - Ring);
            for (; x < w - Ring; x++)
                row[x] = EdgeLevel(x + (y * w), w);
        }
    }

    // Sharp: the gradient over one pixel, |s| / 8, above k times the change over three pixels in the same
    // direction, |d · s| / |s| / 6; that is g1 = |s|² > (8k / 6) |d · s|, with k = 1.5 a factor of 2 exactly.
    // Taken along the gradient, so another edge a few pixels away across it does not count.
    private static readonly int s_sharpFactor = (int)Math.Round(8 * EdgeThresholds.Sharpness / 6);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private byte EdgeLevel(int i, int w)
    {
        ReadOnlySpan<short> l = m_brightness;
        int sx = l[i + 1 - w] + (2 * l[i + 1]) + l[i + 1 + w] - l[i - 1 - w] - (2 * l[i - 1]) - l[i - 1 + w];
        int sy = l[i + w - 1] + (2 * l[i + w]) + l[i + w + 1] - l[i - w - 1] - (2 * l[i - w]) - l[i - w + 1];
        int g1 = (sx * sx) + (sy * sy);
        int level = 0;
        int dx = l[i + 3] - l[i - 3], dy = l[i + (3 * w)] - l[i - (3 * w)];
        if (g1 > s_sharpFactor * Math.Abs((dx * sx) + (dy * sy)))
            level = (g1 > m_squaredThresholds[0] ? 1 : 0) + (g1 > m_squaredThresholds[1] ? 1 : 0) + (g1 > m_squaredThresholds[2] ? 1 : 0);
        int c = Sobel(m_chroma1, i, w) + Sobel(m_chroma2, i, w);
        int chroma = (c > m_squaredChromaThresholds[0] ? 1 : 0) + (c > m_squaredChromaThresholds[1] ? 1 : 0) + (c > m_squaredChromaThresholds[2] ? 1 : 0);
        return (byte)Math.Max(level, chroma);
    }

    // The same integer arithmetic as EdgeLevel, 16 pixels a step; returns the first column left to the scalar loop.
    private int EdgesAvx2(int y, int from, int to)
    {
        int w = Width;
        ref short l = ref MemoryMarshal.GetArrayDataReference(m_brightness);
        ref short c1 = ref MemoryMarshal.GetArrayDataReference(m_chroma1);
        ref short c2 = ref MemoryMarshal.GetArrayDataReference(m_chroma2);
        ref byte edge = ref MemoryMarshal.GetArrayDataReference(m_edge);
        Vector256<int> t0 = Vector256.Create(m_squaredThresholds[0]), t1 = Vector256.Create(m_squaredThresholds[1]), t2 = Vector256.Create(m_squaredThresholds[2]);
        Vector256<int> c0 = Vector256.Create(m_squaredChromaThresholds[0]), cc1 = Vector256.Create(m_squaredChromaThresholds[1]), cc2 = Vector256.Create(m_squaredChromaThresholds[2]);
        Vector256<int> sharp = Vector256.Create(s_sharpFactor);
        int x = from;
        for (; x + 16 <= to; x += 16)
        {
            int i = x + (y * w);
            Vector256<int> a = Level(ref l, ref c1, ref c2, i, w, t0, t1, t2, c0, cc1, cc2, sharp);
            Vector256<int> b = Level(ref l, ref c1, ref c2, i + 8, w, t0, t1, t2, c0, cc1, cc2, sharp);
            Vector256<short> shorts = Vector256.Narrow(a, b);
            Vector256.Narrow(shorts, shorts).GetLower().AsByte().StoreUnsafe(ref edge, (nuint)i);
        }

        return x;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<int> Level(ref short l, ref short c1, ref short c2, int i, int w, Vector256<int> t0, Vector256<int> t1, Vector256<int> t2, Vector256<int> c0, Vector256<int> cc1, Vector256<int> cc2, Vector256<int> sharp)
    {
        (Vector256<int> sx, Vector256<int> sy) = Sobel8(ref l, i, w);
        Vector256<int> g1 = (sx * sx) + (sy * sy);
        Vector256<int> dx = Load(ref l, i + 3) - Load(ref l, i - 3), dy = Load(ref l, i + (3 * w)) - Load(ref l, i - (3 * w));
        Vector256<int> along = Vector256.Abs((dx * sx) + (dy * sy));
        Vector256<int> over = Vector256.GreaterThan(g1, t0) + Vector256.GreaterThan(g1, t1) + Vector256.GreaterThan(g1, t2);
        Vector256<int> level = -over & Vector256.GreaterThan(g1, sharp * along);
        (Vector256<int> ax, Vector256<int> ay) = Sobel8(ref c1, i, w);
        (Vector256<int> bx, Vector256<int> by) = Sobel8(ref c2, i, w);
        Vector256<int> c = (ax * ax) + (ay * ay) + (bx * bx) + (by * by);
        Vector256<int> chroma = -(Vector256.GreaterThan(c, c0) + Vector256.GreaterThan(c, cc1) + Vector256.GreaterThan(c, cc2));
        return Vector256.Max(level, chroma);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (Vector256<int> X, Vector256<int> Y) Sobel8(ref short f, int i, int w)
    {
        Vector256<int> ne = Load(ref f, i + 1 + w), e = Load(ref f, i + 1), se = Load(ref f, i + 1 - w);
        Vector256<int> nw = Load(ref f, i - 1 + w), west = Load(ref f, i - 1), sw = Load(ref f, i - 1 - w);
        Vector256<int> n = Load(ref f, i + w), s = Load(ref f, i - w);
        Vector256<int> x = se + (e + e) + ne - sw - (west + west) - nw;
        Vector256<int> y = nw + (n + n) + ne - sw - (s + s) - se;
        return (x, y);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<int> Load(ref short f, int i) => Avx2.ConvertToVector256Int32(Vector128.LoadUnsafe(ref Unsafe.Add(ref f, i)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Sobel(short[] f, int i, int w)
    {
        int sx = f[i + 1 - w] + (2 * f[i + 1]) + f[i + 1 + w] - f[i - 1 - w] - (2 * f[i - 1]) - f[i - 1 + w];
        int sy = f[i + w - 1] + (2 * f[i + w]) + f[i + w + 1] - f[i - w - 1] - (2 * f[i - w]) - f[i - w + 1];
        return (sx * sx) + (sy * sy);
    }

    /// <summary>The largest edge level of each pixel and its left and right neighbours.</summary>
    public void ComputeRowMax(int rowFrom, int rowTo)
    {
        int w = Width;
        for (int y = rowFrom; y < rowTo; y++)
        {
            ReadOnlySpan<byte> e = m_edge.AsSpan(y * w, w);
            Span<byte> m = m_rowMax.AsSpan(y * w, w);
            m[0] = Math.Max(e[0], e[Math.Min(1, w - 1)]);
            int x = 1;
            if (Vector256.IsHardwareAccelerated)
            {
                ref byte re = ref MemoryMarshal.GetReference(e);
                ref byte rm = ref MemoryMarshal.GetReference(m);
                for (; x + 32 <= w - 1; x += 32)
                {
                    nuint i = (nuint)x;
                    Vector256.Max(Vector256.LoadUnsafe(ref re, i - 1), Vector256.Max(Vector256.LoadUnsafe(ref re, i), Vector256.LoadUnsafe(ref re, i + 1))).StoreUnsafe(ref rm, i);
                }
            }

            for (; x < w - 1; x++)
                m[x] = Math.Max(e[x - 1], Math.Max(e[x], e[x + 1]));
            if (w > 1)
                m[w - 1] = Math.Max(e[w - 2], e[w - 1]);
        }
    }

    /// <summary>The 3×3 maximum, from the row maxima of the rows above and below.</summary>
    public void ComputeWindow(int rowFrom, int rowTo)
    {
        int w = Width, h = Height;
        for (int y = rowFrom; y < rowTo; y++)
        {
            ReadOnlySpan<byte> mid = m_rowMax.AsSpan(y * w, w);
            ReadOnlySpan<byte> below = m_rowMax.AsSpan(Math.Max(y - 1, 0) * w, w);
            ReadOnlySpan<byte> above = m_rowMax.AsSpan(Math.Min(y + 1, h - 1) * w, w);
            Span<byte> o = m_window.AsSpan(y * w, w);
            int x = 0;
            if (Vector256.IsHardwareAccelerated)
            {
                for (; x + 32 <= w; x += 32)
                {
                    Vector256<byte> a = Vector256.Create(mid.Slice(x, 32)), b = Vector256.Create(below.Slice(x, 32)), c = Vector256.Create(above.Slice(x, 32));
                    Vector256.Max(a, Vector256.Max(b, c)).CopyTo(o.Slice(x, 32));
                }
            }

            for (; x < w; x++)
                o[x] = Math.Max(mid[x], Math.Max(below[x], above[x]));
        }
    }
}
