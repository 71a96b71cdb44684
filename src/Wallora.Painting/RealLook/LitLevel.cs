using Wallora.Engine.Graphics;

namespace Wallora.Painting.RealLook;

/// <summary>
/// Measures how a wall looks where it is lit: a histogram of its pixels' log brightness, with their colour
/// summed per bin; the lit level is the band between the 75th and the 97th percentile, which leaves out the
/// shadows as well as the odd highlight.
/// </summary>
internal sealed class LitLevel
{
    private const int Bins = 256;
    private const int BinShift = 3;

    // Brightness runs from ln(0.004) × 256 ≈ −1414 up to 0; bins of 8 units from −2048.
    private const int Offset = 2048 >> BinShift;

    private readonly int[] m_count = new int[Bins];
    private readonly double[] m_red = new double[Bins];
    private readonly double[] m_green = new double[Bins];
    private readonly double[] m_blue = new double[Bins];
    private readonly double[] m_chroma1 = new double[Bins];
    private readonly double[] m_chroma2 = new double[Bins];

    public bool TryMeasure(ReadOnlySpan<Color32> frame, FrameFeatures features, ReadOnlySpan<byte> owner, byte wall, in WallRegion region, out WallAppearance lit)
    {
        lit = default;
        if (region.IsEmpty)
            return false;
        Array.Clear(m_count);
        Array.Clear(m_red);
        Array.Clear(m_green);
        Array.Clear(m_blue);
        Array.Clear(m_chroma1);
        Array.Clear(m_chroma2);
        ReadOnlySpan<float> linear = LinearLight.Linear;
        ReadOnlySpan<short> brightness = features.Brightness, c1 = features.Chroma1, c2 = features.Chroma2;
        int w = features.Width, total = 0;
        for (int y = region.Bottom; y <= region.Top; y++)
        {
            for (int i = (y * w) + region.Left, end = (y * w) + region.Right; i <= end; i++)
            {
                if (owner[i] != wall)
                    continue;
                int bin = Math.Clamp((brightness[i] >> BinShift) + Offset, 0, Bins - 1);
                Color32 c = frame[i];
                m_count[bin]++;
                m_red[bin] += linear[c.r];
                m_green[bin] += linear[c.g];
                m_blue[bin] += linear[c.b];
                m_chroma1[bin] += c1[i];
                m_chroma2[bin] += c2[i];
                total++;
            }
        }

        if (total == 0)
            return false;
        int from = Percentile(total * 0.75), to = Percentile(total * 0.97);
        double n = 0, r = 0, g = 0, b = 0, k1 = 0, k2 = 0, l = 0;
        for (int bin = from; bin <= to; bin++)
        {
            n += m_count[bin];
            r += m_red[bin];
            g += m_green[bin];
            b += m_blue[bin];
            k1 += m_chroma1[bin];
            k2 += m_chroma2[bin];
            l += m_count[bin] * (((bin - Offset) << BinShift) + (1 << (BinShift - 1)));
        }

        lit = new WallAppearance((float)(l / n), (float)(k1 / n), (float)(k2 / n), (float)(r / n), (float)(g / n), (float)(b / n));
        return true;
    }

    private int Percentile(double rank)
    {
        int seen = 0;
        for (int bin = 0; bin < Bins; bin++)
        {
            seen += m_count[bin];
            if (seen >= rank)
                return bin;
        }

        return Bins - 1;
    }
}
