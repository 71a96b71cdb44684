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

    // A compressed picture codes colour in blocks of 16 × 16 pixels (8 × 8 at half resolution).
    private const int BlockPeriod = 16;

    // Differences above this (ln units × LogScale) are the picture's own edges, not the blocks' steps.
    private const int BlockClip = 40;

    // The blocks' steps run the whole frame, so a sample of lines shows them.
    private const int BlockLines = 11;

    private short[] m_brightness = [];
    private short[] m_chroma1 = [];
    private short[] m_chroma2 = [];
    private short[] m_rawBrightness = [];
    private short[] m_rawChroma1 = [];
    private short[] m_rawChroma2 = [];
    private short[] m_sumBrightness = [];
    private short[] m_sumChroma1 = [];
    private short[] m_sumChroma2 = [];
    private short[] m_luma = [];
    private short[] m_columnBox = [];
    private short[] m_rowBox = [];
    private byte[] m_edge = [];
    private byte[] m_rowMax = [];
    private byte[] m_window = [];
    private readonly int[] m_squaredThresholds = new int[EdgeThresholds.Levels];
    private readonly int[] m_squaredChromaThresholds = new int[EdgeThresholds.Levels];
    private readonly int[] m_squaredStepThresholds = new int[EdgeThresholds.Levels];
    private readonly int[] m_squaredLongStepThresholds = new int[EdgeThresholds.Levels];
    private readonly int[] m_noiseHistogram = new int[256];
    private readonly long[] m_phaseSum = new long[BlockPeriod];
    private readonly int[] m_phaseCount = new int[BlockPeriod];
    private readonly float[] m_phaseMeans = new float[BlockPeriod];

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

    internal ReadOnlySpan<int> SquaredStepThresholds => m_squaredStepThresholds;

    internal ReadOnlySpan<int> SquaredLongStepThresholds => m_squaredLongStepThresholds;

    /// <summary>Sums of <see cref="BoxLength"/> log lumas down a column, centred on each pixel (0 where they do not fit).</summary>
    internal ReadOnlySpan<short> ColumnBox => m_columnBox;

    /// <summary>Sums of <see cref="BoxLength"/> log lumas along a row, centred on each pixel (0 where they do not fit).</summary>
    internal ReadOnlySpan<short> RowBox => m_rowBox;

    // Before the 3×3 mean: the step out to a wall's edge compares single pixels, which the mean would blur.
    internal short[] RawBrightnessArray => m_rawBrightness;

    internal short[] RawChroma1Array => m_rawChroma1;

    internal short[] RawChroma2Array => m_rawChroma2;

    /// <summary>The edge gradient noise of the last frame, ln units per pixel.</summary>
    public float Noise { get; private set; }

    /// <summary>How much more the chromaticity steps at the compression's block borders than elsewhere, ln units.</summary>
    public float ChromaBlockStep { get; private set; }

    /// <summary>
    /// The chromaticity gradient's noise, ln units per pixel: each channel's noise is the sensor's own, and a
    /// ratio of two of them is noisier than the brightness, which averages all three.
    /// </summary>
    public float ChromaNoise { get; private set; }

    /// <summary>The noise of the step test on the last frame (its σ), ln units.</summary>
    public float StepNoise { get; private set; }

    /// <summary>The same for the log luma the step test sums.</summary>
    public float BrightnessBlockStep { get; private set; }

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
        m_luma = new short[n];
        m_columnBox = new short[n];
        m_rowBox = new short[n];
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
        ComputeBoxes(0, Height);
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
            m_luma[i] = (short)(((77 * r) + (150 * g) + (29 * b)) >> 8);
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

    /// <summary>Pixels summed along a line by the step test, and how far that reaches each way.</summary>
    public const int BoxLength = (2 * BoxReach) + 1;

    public const int BoxReach = 4;

    /// <summary>
    /// Log lumas summed down each column and along each row, <see cref="BoxLength"/> at a time, for the step
    /// test: a corner is a straight line, so summing along it keeps its step while the noise and a compressed
    /// picture's short block steps average out. The luma's weights are those a compressed picture keeps apart
    /// from its coarser colour, so the colour's block steps do not show in it. A row's column sums need the
    /// rows <see cref="BoxReach"/> above and below it.
    /// </summary>
    public void ComputeBoxes(int rowFrom, int rowTo)
    {
        int w = Width, h = Height;
        short[] l = m_luma;
        for (int y = rowFrom; y < rowTo; y++)
        {
            int row = y * w;
            Span<short> columns = m_columnBox.AsSpan(row, w), rows = m_rowBox.AsSpan(row, w);
            if (y < BoxReach || y >= h - BoxReach)
                columns.Clear();
            else
            {
                int x = 0;
                if (Vector256.IsHardwareAccelerated)
                {
                    ref short rl = ref MemoryMarshal.GetArrayDataReference(l);
                    ref short rc = ref MemoryMarshal.GetReference(columns);
                    for (; x + 16 <= w; x += 16)
                    {
                        nuint i = (nuint)(row + x - (BoxReach * w));
                        Vector256<short> sum = Vector256.LoadUnsafe(ref rl, i);
                        for (int k = 1; k < BoxLength; k++)
                            sum += Vector256.LoadUnsafe(ref rl, i + (nuint)(k * w));
                        sum.StoreUnsafe(ref rc, (nuint)x);
                    }
                }

                for (; x < w; x++)
                {
                    int i = row + x - (BoxReach * w), sum = 0;
                    for (int k = 0; k < BoxLength; k++)
                        sum += l[i + (k * w)];
                    columns[x] = (short)sum;
                }
            }

            rows.Clear();
            if (w < BoxLength)
                continue;
            int c = BoxReach;
            if (Vector256.IsHardwareAccelerated)
            {
                ref short rl = ref MemoryMarshal.GetArrayDataReference(l);
                ref short rr = ref MemoryMarshal.GetReference(rows);
                for (; c + 16 <= w - BoxReach; c += 16)
                {
                    nuint i = (nuint)(row + c - BoxReach);
                    Vector256<short> sum = Vector256.LoadUnsafe(ref rl, i);
                    for (int k = 1; k < BoxLength; k++)
                        sum += Vector256.LoadUnsafe(ref rl, i + (nuint)k);
                    sum.StoreUnsafe(ref rr, (nuint)c);
                }
            }

            for (; c < w - BoxReach; c++)
            {
                int i = row + c - BoxReach, sum = 0;
                for (int k = 0; k < BoxLength; k++)
                    sum += l[i + k];
                rows[c] = (short)sum;
            }
        }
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
        StepNoise = MedianStep();
        ChromaNoise = MedianChromaGradient();
        ChromaBlockStep = MathF.Max(BlockStep(m_rawChroma1), BlockStep(m_rawChroma2));
        BrightnessBlockStep = BlockStep(m_luma);

        for (int t = 0; t < EdgeThresholds.Levels; t++)
        {
            float limit = MathF.Max(EdgeThresholds.Brightness[t], EdgeThresholds.NoiseMultiple * Noise) * 8 * LinearLight.LogScale;
            m_squaredThresholds[t] = (int)(limit * limit);
            // The loose tolerance takes the middle one's floor: above it, a weak colour edge (a white ceiling over a pale
            // wall) would go with the blocks.
            float blocks = EdgeThresholds.BlockMultiple * ChromaBlockStep * EdgeThresholds.Chroma[Math.Min(t, 1)] / EdgeThresholds.Chroma[0];
            float chroma = MathF.Max(MathF.Max(EdgeThresholds.Chroma[t], EdgeThresholds.NoiseMultiple * MathF.Max(Noise, ChromaNoise)), blocks) * 8 * LinearLight.LogScale;
            m_squaredChromaThresholds[t] = (int)(chroma * chroma);
            float blockSteps = EdgeThresholds.StepBlockMultiple * BrightnessBlockStep * EdgeThresholds.Step[t] / EdgeThresholds.Step[0];
            float noiseSteps = EdgeThresholds.NoiseMultiple * StepNoise * EdgeThresholds.Step[t] / EdgeThresholds.Step[0];
            // The step test gives 2 × BoxLength × the step: BoxLength pixels a sum, and twice the ramp-free difference.
            float step = MathF.Max(EdgeThresholds.Step[t], MathF.Max(blockSteps, noiseSteps)) * 2 * BoxLength * LinearLight.LogScale;
            m_squaredStepThresholds[t] = (int)(step * step);
            // Three sums side by side along the line: a third of the noise's power, and of the short block steps'.
            float longStep = MathF.Max(EdgeThresholds.Step[t] * EdgeThresholds.LongStepShare, MathF.Max(blockSteps, noiseSteps) * 0.58f) * 2 * LongLength * LinearLight.LogScale;
            m_squaredLongStepThresholds[t] = (int)(longStep * longStep);
        }
    }

    // The median chromaticity gradient (both chromaticities' Sobel sums together) over the sparse grid, as a σ.
    private float MedianChromaGradient()
    {
        Array.Clear(m_noiseHistogram);
        int w = Width, h = Height, samples = 0;
        for (int y = Ring; y < h - Ring; y += NoiseStride)
        {
            for (int x = Ring; x < w - Ring; x += NoiseStride)
            {
                int i = x + (y * w);
                int magnitude = (int)MathF.Sqrt(Sobel(m_chroma1, i, w) + Sobel(m_chroma2, i, w)) / 2;
                m_noiseHistogram[Math.Min(magnitude, 255)]++;
                samples++;
            }
        }

        if (samples == 0)
            return 0;
        int half = samples / 2, seen = 0, bin = 0;
        while (bin < 255 && seen + m_noiseHistogram[bin] <= half)
            seen += m_noiseHistogram[bin++];
        // Four Gaussian components: their length's median is 1.83 σ.
        return (bin + 0.5f) * 2f / 8f / LinearLight.LogScale / 1.83f;
    }

    // The lower quartile of the step test over the sparse grid, as a σ: a good part of a room is flat, so this
    // is what the sensor, the plaster's relief and the compression give the test where there is no corner;
    // the median would count the floor's boards and the furniture's texture too.
    private float MedianStep()
    {
        Array.Clear(m_noiseHistogram);
        int w = Width, h = Height, samples = 0;
        for (int y = StepReach; y < h - StepReach; y += NoiseStride)
        {
            for (int x = StepReach; x < w - StepReach; x += NoiseStride)
            {
                // In units of the step test (2 × BoxLength × LogScale a ln unit); a bin holds two of them.
                int magnitude = (int)MathF.Sqrt(UngatedStepSquared(x + (y * w), w)) / 2;
                m_noiseHistogram[Math.Min(magnitude, 255)]++;
                samples++;
            }
        }

        if (samples == 0)
            return 0;
        int quarter = samples / 4, seen = 0, bin = 0;
        while (bin < 255 && seen + m_noiseHistogram[bin] <= quarter)
            seen += m_noiseHistogram[bin++];
        // A Rayleigh lower quartile is 0.76 σ.
        return (bin + 0.5f) * 2f / (2 * BoxLength) / LinearLight.LogScale / 0.76f;
    }

    // The mean step between neighbouring pixels, by the column's (and the row's) place in a 16-pixel period:
    // compression leaves its blocks' borders at one or two places of the period, whichever way the picture was
    // cropped or flipped, so the strongest place against the median of the others is the blocks' own step. A
    // long straight edge down one column adds its step divided by the number of blocks across the frame.
    private float BlockStep(short[] f)
    {
        int w = Width, h = Height;
        if (w < 2 * BlockPeriod || h < 2 * BlockPeriod)
            return 0;

        // Along the rows: every eleventh row, every column's step from its left neighbour.
        Array.Clear(m_phaseSum);
        Array.Clear(m_phaseCount);
        for (int y = Ring; y < h - Ring; y += BlockLines)
        {
            int row = y * w;
            for (int x0 = 0; x0 < w; x0 += BlockPeriod)
            {
                int end = Math.Min(BlockPeriod, w - x0);
                for (int p = x0 == 0 ? 1 : 0; p < end; p++)
                {
                    int i = row + x0 + p;
                    m_phaseSum[p] += Math.Min(Math.Abs(f[i] - f[i - 1]), BlockClip);
                    m_phaseCount[p]++;
                }
            }
        }

        float across = Excess();

        // Down the columns: every row's step from the row below, in every eleventh column, row by row.
        Array.Clear(m_phaseSum);
        Array.Clear(m_phaseCount);
        for (int y = 1; y < h; y++)
        {
            int p = y % BlockPeriod, row = y * w;
            long sum = 0;
            int count = 0;
            for (int x = Ring; x < w - Ring; x += BlockLines)
            {
                sum += Math.Min(Math.Abs(f[row + x] - f[row + x - w]), BlockClip);
                count++;
            }

            m_phaseSum[p] += sum;
            m_phaseCount[p] += count;
        }

        return MathF.Max(across, Excess()) / LinearLight.LogScale;
    }

    // The strongest place of the period against the median place.
    private float Excess()
    {
        Span<float> means = m_phaseMeans;
        for (int p = 0; p < BlockPeriod; p++)
            means[p] = m_phaseSum[p] / (float)Math.Max(m_phaseCount[p], 1);
        float top = 0;
        foreach (float m in means)
            top = MathF.Max(top, m);
        means.Sort();
        return top - means[BlockPeriod / 2];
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
            bool stepRow = y >= StepReach && y < h - StepReach, longRow = y >= LongReach && y < h - LongReach;
            int x = Ring;
            for (; x < LongReach && x < w - Ring; x++)
                row[x] = EdgeLevel(x + (y * w), w, stepRow && x >= StepReach && x < w - StepReach, longStep: false);
            if (Avx2.IsSupported && longRow)
                x = EdgesAvx2(y, x, w - LongReach);
            for (; x < w - Ring; x++)
                row[x] = EdgeLevel(x + (y * w), w, stepRow && x < w - StepReach, longRow && x < w - LongReach);
        }
    }

    // Sharp: the gradient over one pixel, |s| / 8, above k times the change over three pixels in the same
    // direction, |d · s| / |s| / 6; that is g1 = |s|² > (8k / 6) |d · s|, with k = 1.5 a factor of 2 exactly.
    // Taken along the gradient, so another edge a few pixels away across it does not count.
    private static readonly int s_sharpFactor = (int)Math.Round(8 * EdgeThresholds.Sharpness / 6);

    /// <summary>How far the step test reaches each way; nearer the frame's side it is left out.</summary>
    public const int StepReach = 6;

    /// <summary>Pixels summed along a line by the long step test, and how far it reaches each way.</summary>
    public const int LongLength = 3 * BoxLength;

    public const int LongReach = BoxLength + BoxReach;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private byte EdgeLevel(int i, int w, bool step, bool longStep)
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
        int e = step ? StepSquared(i, w) : 0;
        int steps = (e > m_squaredStepThresholds[0] ? 1 : 0) + (e > m_squaredStepThresholds[1] ? 1 : 0) + (e > m_squaredStepThresholds[2] ? 1 : 0);
        int f = longStep ? LongStepSquared(i, w) : 0;
        int longSteps = (f > m_squaredLongStepThresholds[0] ? 1 : 0) + (f > m_squaredLongStepThresholds[1] ? 1 : 0) + (f > m_squaredLongStepThresholds[2] ? 1 : 0);
        return (byte)Math.Max(Math.Max(level, chroma), Math.Max(steps, longSteps));
    }

    // The brightness step across a straight line through the pixel, with the shading's slope taken out: the
    // change over four pixels, less a third of the change over twelve (a steady slope gives the same change per
    // pixel on both, a step gives it all within the four). It counts only where the near and the far
    // difference go the same way and the near one holds at least four fifths of the far one: beside a step,
    // where only the far one sees it, there is no edge, and a soft shadow's penumbra, which takes more than
    // four pixels to fall, is shading, not a corner. The squared sum of both
    // directions, in tenths of the step (the sums are of five pixels and the difference is doubled).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int StepSquared(int i, int w)
    {
        int nx = m_columnBox[i + 2] - m_columnBox[i - 2], fx = m_columnBox[i + 6] - m_columnBox[i - 6];
        int ex = (3 * nx) - fx;
        ex = ex * nx > 0 && fx * nx >= 0 && 5 * Math.Abs(nx) >= 4 * Math.Abs(fx) ? Math.Clamp(ex, -StepClamp, StepClamp) : 0;
        int ny = m_rowBox[i + (2 * w)] - m_rowBox[i - (2 * w)], fy = m_rowBox[i + (6 * w)] - m_rowBox[i - (6 * w)];
        int ey = (3 * ny) - fy;
        ey = ey * ny > 0 && fy * ny >= 0 && 5 * Math.Abs(ny) >= 4 * Math.Abs(fy) ? Math.Clamp(ey, -StepClamp, StepClamp) : 0;
        return (ex * ex) + (ey * ey);
    }

    // The step test over three times the length along the line (three sums side by side): a long straight
    // corner keeps its step, the noise falls to 0.58 of the short test's, so a weaker corner shows.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int LongStepSquared(int i, int w)
    {
        int a = BoxLength * w, b = BoxLength;
        int nx = Near(m_columnBox, i, 1) + Near(m_columnBox, i - a, 1) + Near(m_columnBox, i + a, 1);
        int fx = Far(m_columnBox, i, 1) + Far(m_columnBox, i - a, 1) + Far(m_columnBox, i + a, 1);
        int ny = Near(m_rowBox, i, w) + Near(m_rowBox, i - b, w) + Near(m_rowBox, i + b, w);
        int fy = Far(m_rowBox, i, w) + Far(m_rowBox, i - b, w) + Far(m_rowBox, i + b, w);
        int ex = Gate((3 * nx) - fx, nx, fx), ey = Gate((3 * ny) - fy, ny, fy);
        return (ex * ex) + (ey * ey);

        static int Near(short[] box, int i, int across) => box[i + (2 * across)] - box[i - (2 * across)];

        static int Far(short[] box, int i, int across) => box[i + (6 * across)] - box[i - (6 * across)];

        // As StepSquared's gate, by signs: the long sums' products would not fit an int.
        static int Gate(int e, int near, int far) =>
            e != 0 && near != 0 && (e ^ near) >= 0 && (far == 0 || (far ^ near) >= 0) && 5 * Math.Abs(near) >= 4 * Math.Abs(far) ? Math.Clamp(e, -StepClamp, StepClamp) : 0;
    }

    // The step test without its gate, for its noise: gated, noise passes only half the time in each direction.
    private int UngatedStepSquared(int i, int w)
    {
        int ex = Math.Clamp((3 * (m_columnBox[i + 2] - m_columnBox[i - 2])) - (m_columnBox[i + 6] - m_columnBox[i - 6]), -StepClamp, StepClamp);
        int ey = Math.Clamp((3 * (m_rowBox[i + (2 * w)] - m_rowBox[i - (2 * w)])) - (m_rowBox[i + (6 * w)] - m_rowBox[i - (6 * w)]), -StepClamp, StepClamp);
        return (ex * ex) + (ey * ey);
    }

    // Keeps the squared sum within an int; far above any threshold.
    private const int StepClamp = 16383;

    // The same integer arithmetic as EdgeLevel, 16 pixels a step; returns the first column left to the scalar loop.
    private int EdgesAvx2(int y, int from, int to)
    {
        int w = Width;
        ref short l = ref MemoryMarshal.GetArrayDataReference(m_brightness);
        ref short c1 = ref MemoryMarshal.GetArrayDataReference(m_chroma1);
        ref short c2 = ref MemoryMarshal.GetArrayDataReference(m_chroma2);
        ref byte edge = ref MemoryMarshal.GetArrayDataReference(m_edge);
        ref short cb = ref MemoryMarshal.GetArrayDataReference(m_columnBox);
        ref short rb = ref MemoryMarshal.GetArrayDataReference(m_rowBox);
        var steps = new StepThresholds(Vector256.Create(m_squaredStepThresholds[0]), Vector256.Create(m_squaredStepThresholds[1]), Vector256.Create(m_squaredStepThresholds[2]));
        var longSteps = new StepThresholds(Vector256.Create(m_squaredLongStepThresholds[0]), Vector256.Create(m_squaredLongStepThresholds[1]), Vector256.Create(m_squaredLongStepThresholds[2]));
        Vector256<int> t0 = Vector256.Create(m_squaredThresholds[0]), t1 = Vector256.Create(m_squaredThresholds[1]), t2 = Vector256.Create(m_squaredThresholds[2]);
        Vector256<int> c0 = Vector256.Create(m_squaredChromaThresholds[0]), cc1 = Vector256.Create(m_squaredChromaThresholds[1]), cc2 = Vector256.Create(m_squaredChromaThresholds[2]);
        Vector256<int> sharp = Vector256.Create(s_sharpFactor);
        int x = from;
        for (; x + 16 <= to; x += 16)
        {
            int i = x + (y * w);
            Vector256<int> a = Vector256.Max(Level(ref l, ref c1, ref c2, i, w, t0, t1, t2, c0, cc1, cc2, sharp), Vector256.Max(StepLevel(ref cb, ref rb, i, w, steps), LongStepLevel(ref cb, ref rb, i, w, longSteps)));
            Vector256<int> b = Vector256.Max(Level(ref l, ref c1, ref c2, i + 8, w, t0, t1, t2, c0, cc1, cc2, sharp), Vector256.Max(StepLevel(ref cb, ref rb, i + 8, w, steps), LongStepLevel(ref cb, ref rb, i + 8, w, longSteps)));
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

    private readonly record struct StepThresholds(Vector256<int> T0, Vector256<int> T1, Vector256<int> T2);

    // StepSquared for eight pixels, counted against the step thresholds.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<int> StepLevel(ref short cb, ref short rb, int i, int w, in StepThresholds t)
    {
        Vector256<int> clamp = Vector256.Create(StepClamp), zero = Vector256<int>.Zero;
        Vector256<int> nx = Load(ref cb, i + 2) - Load(ref cb, i - 2), fx = Load(ref cb, i + 6) - Load(ref cb, i - 6);
        Vector256<int> ex = (nx * 3) - fx;
        ex = Vector256.Min(Vector256.Max(ex, -clamp), clamp) & Vector256.GreaterThan(ex * nx, zero) & Vector256.GreaterThanOrEqual(fx * nx, zero)
            & Vector256.GreaterThanOrEqual(Vector256.Abs(nx) * 5, Vector256.Abs(fx) * 4);
        Vector256<int> ny = Load(ref rb, i + (2 * w)) - Load(ref rb, i - (2 * w)), fy = Load(ref rb, i + (6 * w)) - Load(ref rb, i - (6 * w));
        Vector256<int> ey = (ny * 3) - fy;
        ey = Vector256.Min(Vector256.Max(ey, -clamp), clamp) & Vector256.GreaterThan(ey * ny, zero) & Vector256.GreaterThanOrEqual(fy * ny, zero)
            & Vector256.GreaterThanOrEqual(Vector256.Abs(ny) * 5, Vector256.Abs(fy) * 4);
        Vector256<int> e = (ex * ex) + (ey * ey);
        return -(Vector256.GreaterThan(e, t.T0) + Vector256.GreaterThan(e, t.T1) + Vector256.GreaterThan(e, t.T2));
    }

    // LongStepSquared for eight pixels, counted against the long step thresholds.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<int> LongStepLevel(ref short cb, ref short rb, int i, int w, in StepThresholds t)
    {
        int a = BoxLength * w, b = BoxLength;
        Vector256<int> nx = Near(ref cb, i, 1) + Near(ref cb, i - a, 1) + Near(ref cb, i + a, 1);
        Vector256<int> fx = Far(ref cb, i, 1) + Far(ref cb, i - a, 1) + Far(ref cb, i + a, 1);
        Vector256<int> ny = Near(ref rb, i, w) + Near(ref rb, i - b, w) + Near(ref rb, i + b, w);
        Vector256<int> fy = Far(ref rb, i, w) + Far(ref rb, i - b, w) + Far(ref rb, i + b, w);
        Vector256<int> ex = Gate((nx * 3) - fx, nx, fx), ey = Gate((ny * 3) - fy, ny, fy);
        Vector256<int> e = (ex * ex) + (ey * ey);
        return -(Vector256.GreaterThan(e, t.T0) + Vector256.GreaterThan(e, t.T1) + Vector256.GreaterThan(e, t.T2));

        static Vector256<int> Near(ref short box, int i, int across) => Load(ref box, i + (2 * across)) - Load(ref box, i - (2 * across));

        static Vector256<int> Far(ref short box, int i, int across) => Load(ref box, i + (6 * across)) - Load(ref box, i - (6 * across));

        static Vector256<int> Gate(Vector256<int> e, Vector256<int> near, Vector256<int> far)
        {
            Vector256<int> zero = Vector256<int>.Zero, clamp = Vector256.Create(StepClamp);
            Vector256<int> pass = ~Vector256.Equals(e, zero) & ~Vector256.Equals(near, zero) & Vector256.GreaterThanOrEqual(e ^ near, zero)
                & (Vector256.Equals(far, zero) | Vector256.GreaterThanOrEqual(far ^ near, zero))
                & Vector256.GreaterThanOrEqual(Vector256.Abs(near) * 5, Vector256.Abs(far) * 4);
            return Vector256.Min(Vector256.Max(e, -clamp), clamp) & pass;
        }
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
