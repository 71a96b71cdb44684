using Wallora.Rules.Colours;
using Wallora.Service.Seed;

namespace Wallora.Service.Colours;

/// <summary>
/// Nearest catalogue colours by CIEDE2000. The catalogue's Lab values are computed once and kept sorted by
/// lightness: ΔE00 is never below |ΔL| / SL, so a search walks outwards from the query's lightness and stops as
/// soon as no remaining candidate can beat the ones found. The app asks for the matching colours of catalogue
/// colours, so those answers are found by their exact triple and kept once computed.
/// </summary>
public sealed class ColourMatcher
{
    private const int SimilarCount = 3;

    // Split-complementary hues sit 30° either side of the complement.
    private static readonly double[] s_harmonyOffsets = [180.0, 150.0, -150.0];

    // Never written: searches only read it, so concurrent requests may share it.
    private static readonly HashSet<int> s_none = [];

    private readonly IReadOnlyList<CatalogueColour> m_colours;
    private readonly Lab[] m_labs;          // sorted by L
    private readonly int[] m_order;         // m_order[i] = index into m_colours of m_labs[i]
    private readonly double[] m_lightness;  // m_labs[i].L, for the binary search
    private readonly double m_maxLightnessWeight;
    private readonly Dictionary<(byte R, byte G, byte B), int> m_byTriple = [];
    private readonly CatalogueColour[]?[] m_similar;       // by catalogue index, filled on first use
    private readonly CatalogueColour[]?[] m_harmonising;

    public ColourMatcher(IReadOnlyList<CatalogueColour> colours)
    {
        ArgumentNullException.ThrowIfNull(colours);
        if (colours.Count == 0)
        {
            throw new ArgumentException("The catalogue holds no colour to match against.", nameof(colours));
        }

        m_colours = colours;
        var labs = new Lab[colours.Count];
        for (var i = 0; i < labs.Length; i++)
        {
            labs[i] = ColourScience.SrgbToLab(colours[i].R, colours[i].G, colours[i].B);

            // A repeated triple keeps its first colour, the one an exhaustive search would pick.
            m_byTriple.TryAdd((colours[i].R, colours[i].G, colours[i].B), i);
        }

        m_similar = new CatalogueColour[]?[labs.Length];
        m_harmonising = new CatalogueColour[]?[labs.Length];

        m_order = Enumerable.Range(0, labs.Length).OrderBy(i => labs[i].L).ThenBy(i => i).ToArray();
        m_labs = m_order.Select(i => labs[i]).ToArray();
        m_lightness = m_labs.Select(l => l.L).ToArray();

        // SL grows with the distance of the mean lightness from 50, so its largest value over the lightness
        // range is at an end of it; every query (an sRGB colour or a hue turn of one) has L within 0..100.
        m_maxLightnessWeight = Math.Max(ColourScience.LightnessWeight(0), ColourScience.LightnessWeight(100));
    }

    /// <summary>The catalogue colour of least ΔE00 to an sRGB colour (channels 0..255, fractions allowed).</summary>
    public CatalogueColour Closest(double r, double g, double b) => m_colours[ClosestIndex(r, g, b)];

    /// <summary>The three catalogue colours nearest to the given one, the closest colour itself left out.</summary>
    public IReadOnlyList<CatalogueColour> Similar(double r, double g, double b)
    {
        if (CatalogueIndex(r, g, b) is int known)
        {
            return m_similar[known] ??= ComputeSimilar(ColourScience.SrgbToLab(r, g, b), known);
        }

        var lab = ColourScience.SrgbToLab(r, g, b);
        return ComputeSimilar(lab, Nearest(lab, 1, s_none)[0]);
    }

    /// <summary>
    /// The catalogue colours nearest to the complementary hue and to the two split-complementary hues (±150°)
    /// at the colour's own lightness and chroma, in that order. The three are distinct and never the closest
    /// colour itself, so that a near-neutral colour (whose hue turns barely move it) still gets three proposals.
    /// </summary>
    public IReadOnlyList<CatalogueColour> Harmonising(double r, double g, double b)
    {
        if (CatalogueIndex(r, g, b) is int known)
        {
            return m_harmonising[known] ??= ComputeHarmonising(ColourScience.SrgbToLab(r, g, b), known);
        }

        var lab = ColourScience.SrgbToLab(r, g, b);
        return ComputeHarmonising(lab, Nearest(lab, 1, s_none)[0]);
    }

    private int ClosestIndex(double r, double g, double b) =>
        CatalogueIndex(r, g, b) ?? Nearest(ColourScience.SrgbToLab(r, g, b), 1, s_none)[0];

    /// <summary>The catalogue colour whose triple this is exactly (ΔE00 = 0), if any.</summary>
    private int? CatalogueIndex(double r, double g, double b) =>
        IsByte(r) && IsByte(g) && IsByte(b) && m_byTriple.TryGetValue(((byte)r, (byte)g, (byte)b), out var index)
            ? index
            : null;

    private static bool IsByte(double channel) => channel >= 0 && channel <= 255 && channel == Math.Floor(channel);

    private CatalogueColour[] ComputeSimilar(Lab lab, int main) =>
        Nearest(lab, SimilarCount, new HashSet<int> { main }).Select(i => m_colours[i]).ToArray();

    private CatalogueColour[] ComputeHarmonising(Lab lab, int main)
    {
        var taken = new HashSet<int> { main };
        var result = new CatalogueColour[s_harmonyOffsets.Length];
        for (var i = 0; i < s_harmonyOffsets.Length; i++)
        {
            var target = Lab.FromLch(lab.L, lab.Chroma, lab.HueDegrees + s_harmonyOffsets[i]);
            var found = Nearest(target, 1, taken);
            if (found.Count == 0)
            {
                // A catalogue smaller than four colours: repeat rather than fail.
                found = Nearest(target, 1, s_none);
            }

            taken.Add(found[0]);
            result[i] = m_colours[found[0]];
        }

        return result;
    }

    /// <summary>Indices (into the catalogue) of the <paramref name="count"/> nearest colours, nearest first.</summary>
    private List<int> Nearest(Lab query, int count, HashSet<int> excluded)
    {
        var best = new List<(double Distance, int Index)>(count + 1);
        var worst = double.PositiveInfinity;

        var above = LowerBound(query.L);
        var below = above - 1;
        while (below >= 0 || above < m_labs.Length)
        {
            // Take the side whose next candidate is closer in lightness; its bound is the smaller one.
            var belowGap = below >= 0 ? query.L - m_lightness[below] : double.PositiveInfinity;
            var aboveGap = above < m_labs.Length ? m_lightness[above] - query.L : double.PositiveInfinity;
            int position;
            double gap;
            if (belowGap <= aboveGap)
            {
                position = below--;
                gap = belowGap;
            }
            else
            {
                position = above++;
                gap = aboveGap;
            }

            if (best.Count == count && gap / m_maxLightnessWeight > worst)
            {
                break;
            }

            var index = m_order[position];
            if (excluded.Contains(index))
            {
                continue;
            }

            // The same bound with this pair's own SL: a square root instead of a full ΔE00 for most misses.
            if (best.Count == count && gap / ColourScience.LightnessWeight((query.L + m_lightness[position]) / 2) > worst)
            {
                continue;
            }

            var distance = ColourScience.DeltaE2000(query, m_labs[position]);
            if (best.Count == count && !IsBetter(distance, index, best[^1]))
            {
                continue;
            }

            var at = best.Count;
            while (at > 0 && IsBetter(distance, index, best[at - 1]))
            {
                at--;
            }

            best.Insert(at, (distance, index));
            if (best.Count > count)
            {
                best.RemoveAt(best.Count - 1);
            }

            if (best.Count == count)
            {
                worst = best[^1].Distance;
            }
        }

        return best.Select(e => e.Index).ToList();
    }

    // Equal distances go to the colour that comes first in the catalogue, so answers never depend on the search order.
    private static bool IsBetter(double distance, int index, (double Distance, int Index) other) =>
        distance < other.Distance || (distance == other.Distance && index < other.Index);

    private int LowerBound(double lightness)
    {
        int lo = 0, hi = m_lightness.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (m_lightness[mid] < lightness)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }
}
