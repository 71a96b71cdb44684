using Wallora.Engine.Graphics;

namespace Wallora.Painting.RealLook;

/// <summary>
/// Pixels counted by bin, with their linear colour and chromaticities summed per bin in integers: the
/// histograms of a frame's parts then add up to the same figures however the frame is split.
/// </summary>
internal sealed class ColourHistogram
{
    public const int Bins = 256;

    public int[] Count { get; } = new int[Bins];

    /// <summary>Sums of <see cref="LinearLight.Fixed"/>, <see cref="LinearLight.FixedScale"/> per unit of light.</summary>
    public long[] Red { get; } = new long[Bins];

    public long[] Green { get; } = new long[Bins];

    public long[] Blue { get; } = new long[Bins];

    public long[] Chroma1 { get; } = new long[Bins];

    public long[] Chroma2 { get; } = new long[Bins];

    public void Clear()
    {
        Array.Clear(Count);
        Array.Clear(Red);
        Array.Clear(Green);
        Array.Clear(Blue);
        Array.Clear(Chroma1);
        Array.Clear(Chroma2);
    }

    public void Add(int bin, Color32 c, int chroma1, int chroma2)
    {
        ReadOnlySpan<int> linear = LinearLight.Fixed;
        Count[bin]++;
        Red[bin] += linear[c.r];
        Green[bin] += linear[c.g];
        Blue[bin] += linear[c.b];
        Chroma1[bin] += chroma1;
        Chroma2[bin] += chroma2;
    }

    public void Add(ColourHistogram other)
    {
        for (int bin = 0; bin < Bins; bin++)
        {
            Count[bin] += other.Count[bin];
            Red[bin] += other.Red[bin];
            Green[bin] += other.Green[bin];
            Blue[bin] += other.Blue[bin];
            Chroma1[bin] += other.Chroma1[bin];
            Chroma2[bin] += other.Chroma2[bin];
        }
    }

    public int Total()
    {
        int total = 0;
        foreach (int n in Count)
            total += n;
        return total;
    }

    /// <summary>The first bin at which the count from bin 0 up reaches <paramref name="rank"/>.</summary>
    public int Percentile(double rank)
    {
        int seen = 0;
        for (int bin = 0; bin < Bins; bin++)
        {
            seen += Count[bin];
            if (seen >= rank)
                return bin;
        }

        return Bins - 1;
    }
}
