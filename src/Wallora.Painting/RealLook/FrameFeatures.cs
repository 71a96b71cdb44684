using System.Runtime.CompilerServices;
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
    /// soft shadow, which is what the edge test tells them apart by.
    /// </summary>
    public void Smooth(int rowFrom, int rowTo)
    {
        Smooth(m_rawBrightness, m_brightness, rowFrom, rowTo);
        Smooth(m_rawChroma1, m_chroma1, rowFrom, rowTo);
        Smooth(m_rawChroma2, m_chroma2, rowFrom, rowTo);
    }

    private void Smooth(short[] source, short[] target, int rowFrom, int rowTo)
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
            for (int i = row + 1, end = row + w - 1; i < end; i++)
            {
                int sum = source[i - w - 1] + source[i - w] + source[i - w + 1] + source[i - 1] + source[i] + source[i + 1]
                    + source[i + w - 1] + source[i + w] + source[i + w + 1];
                target[i] = (short)((sum * 7282) >> 16); // sum / 9, rounding toward −∞ alike for every pixel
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
        // Sharp: (g1 / 8)² > k² (g3 / 6)², that is 36 g1² > 64 k² g3².
        int sharp = (int)(64 * EdgeThresholds.Sharpness * EdgeThresholds.Sharpness);
        for (int y = rowFrom; y < rowTo; y++)
        {
            Span<byte> row = m_edge.AsSpan(y * w, w);
            if (y < Ring || y >= h - Ring)
            {
                row.Fill(EdgeThresholds.Levels);
                continue;
            }

            row[..Ring].Fill(EdgeThresholds.Levels);
            row[(w - Ring)..].Fill(EdgeThresholds.Levels);
            for (int x = Ring; x < w - Ring; x++)
                row[x] = EdgeLevel(x + (y * w), w, sharp);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private byte EdgeLevel(int i, int w, int sharp)
    {
        ReadOnlySpan<short> l = m_brightness;
        int sx = l[i + 1 - w] + (2 * l[i + 1]) + l[i + 1 + w] - l[i - 1 - w] - (2 * l[i - 1]) - l[i - 1 + w];
        int sy = l[i + w - 1] + (2 * l[i + w]) + l[i + w + 1] - l[i - w - 1] - (2 * l[i - w]) - l[i - w + 1];
        int g1 = (sx * sx) + (sy * sy);
        int level = 0;
        if (g1 > m_squaredThresholds[0])
        {
            int dx = l[i + 3] - l[i - 3], dy = l[i + (3 * w)] - l[i - (3 * w)];
            int g3 = (dx * dx) + (dy * dy);
            if (36L * g1 > (long)sharp * g3)
                level = g1 > m_squaredThresholds[2] ? 3 : g1 > m_squaredThresholds[1] ? 2 : 1;
        }

        if (level == EdgeThresholds.Levels)
            return (byte)level;
        int c = Sobel(m_chroma1, i, w) + Sobel(m_chroma2, i, w);
        int chroma = c > m_squaredChromaThresholds[2] ? 3 : c > m_squaredChromaThresholds[1] ? 2 : c > m_squaredChromaThresholds[0] ? 1 : 0;
        return (byte)Math.Max(level, chroma);
    }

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
            for (int x = 1; x < w - 1; x++)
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
            for (int x = 0; x < w; x++)
                o[x] = Math.Max(mid[x], Math.Max(below[x], above[x]));
        }
    }
}
