using Wallora.Engine.Graphics;
using Wallora.Painting.Workers;

namespace Wallora.Painting.RealLook;

/// <summary>
/// Measures how a wall looks where it is lit: a histogram of its pixels' log brightness, with their colour
/// summed per bin; the lit level is the band between the 75th and the 97th percentile, which leaves out the
/// shadows as well as the odd highlight. The wall's rows are split over the pool, a histogram per part, added
/// up after the run in integers, so the level is the same for any number of workers.
/// </summary>
internal sealed unsafe class LitLevel : IParallelPass
{
    private const int BinShift = 3;

    // Brightness runs from ln(0.004) × 256 ≈ −1414 up to 0; bins of 8 units from −2048.
    private const int Offset = 2048 >> BinShift;

    private readonly int m_minimumPerPart;
    private readonly ColourHistogram[] m_parts;
    private readonly ColourHistogram m_total = new();
    private Color32* m_frame;
    private byte* m_owner;
    private FrameFeatures? m_features;
    private WallRegion m_region;
    private byte m_wall;

    public LitLevel(int workers, int minimumPerPart)
    {
        m_minimumPerPart = minimumPerPart;
        m_parts = new ColourHistogram[Math.Max(1, workers) * Bands.MaximumPartsPerWorker];
        for (int p = 0; p < m_parts.Length; p++)
            m_parts[p] = new ColourHistogram();
    }

    public bool TryMeasure(WorkerPool pool, ReadOnlySpan<Color32> frame, FrameFeatures features, ReadOnlySpan<byte> owner, byte wall, in WallRegion region, out WallAppearance lit)
    {
        lit = default;
        if (region.IsEmpty)
            return false;
        int rows = region.Top - region.Bottom + 1;
        long area = (long)rows * (region.Right - region.Left + 1);
        int parts = Math.Min(Math.Min(Bands.PartsFor(area, m_minimumPerPart, pool.Workers), rows), m_parts.Length);
        fixed (Color32* f = frame)
        fixed (byte* o = owner)
        {
            m_frame = f;
            m_owner = o;
            m_features = features;
            m_region = region;
            m_wall = wall;
            try
            {
                pool.Run(this, parts);
            }
            finally
            {
                m_frame = null;
                m_owner = null;
                m_features = null;
            }
        }

        m_total.Clear();
        for (int p = 0; p < parts; p++)
            m_total.Add(m_parts[p]);
        int total = m_total.Total();
        if (total == 0)
            return false;
        int from = m_total.Percentile(total * 0.75), to = m_total.Percentile(total * 0.97);
        double n = 0, r = 0, g = 0, b = 0, k1 = 0, k2 = 0, l = 0;
        for (int bin = from; bin <= to; bin++)
        {
            n += m_total.Count[bin];
            r += m_total.Red[bin];
            g += m_total.Green[bin];
            b += m_total.Blue[bin];
            k1 += m_total.Chroma1[bin];
            k2 += m_total.Chroma2[bin];
            l += m_total.Count[bin] * (((bin - Offset) << BinShift) + (1 << (BinShift - 1)));
        }

        double unit = n * LinearLight.FixedScale;
        lit = new WallAppearance((float)(l / n), (float)(k1 / n), (float)(k2 / n), (float)(r / unit), (float)(g / unit), (float)(b / unit));
        return true;
    }

    void IParallelPass.Run(int part, int parts)
    {
        ColourHistogram histogram = m_parts[part];
        histogram.Clear();
        FrameFeatures features = m_features!;
        ReadOnlySpan<short> brightness = features.Brightness, c1 = features.Chroma1, c2 = features.Chroma2;
        int w = features.Width;
        (int first, int end) = Bands.Of(m_region.Top - m_region.Bottom + 1, part, parts);
        for (int y = m_region.Bottom + first; y < m_region.Bottom + end; y++)
        {
            for (int i = (y * w) + m_region.Left, last = (y * w) + m_region.Right; i <= last; i++)
            {
                if (m_owner[i] != m_wall)
                    continue;
                int bin = Math.Clamp((brightness[i] >> BinShift) + Offset, 0, ColourHistogram.Bins - 1);
                histogram.Add(bin, m_frame[i], c1[i], c2[i]);
            }
        }
    }
}
