using BenchmarkDotNet.Attributes;
using Wallora.Rules.Colours;
using Wallora.Service.Colours;
using Wallora.Service.Seed;

namespace Wallora.Benchmarks.Service;

/// <summary>
/// One closest-colour answer over the whole catalogue, with the lightness-bounded search against ΔE00 to every
/// colour; each invocation answers the same 64 measured colours (decimal channels, as a colorimeter sends them).
/// The last case asks for the matching colours of 64 catalogue colours, as the palette does; after the first
/// round those answers come from the matcher's store.
/// </summary>
[MemoryDiagnoser]
public class ColourMatcherBenchmarks
{
    private const int QueryCount = 64;

    private (double R, double G, double B)[] m_queries = [];
    private CatalogueColour[] m_catalogueQueries = [];
    private Lab[] m_labs = [];
    private ColourMatcher m_matcher = new(CatalogueSeed.Colours);

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(5);
        m_queries = Enumerable.Range(0, QueryCount)
            .Select(_ => (random.NextDouble() * 255, random.NextDouble() * 255, random.NextDouble() * 255))
            .ToArray();
        m_catalogueQueries = Enumerable.Range(0, QueryCount).Select(i => CatalogueSeed.Colours[i * 23]).ToArray();
        m_labs = CatalogueSeed.Colours.Select(c => ColourScience.SrgbToLab(c.R, c.G, c.B)).ToArray();
        m_matcher = new ColourMatcher(CatalogueSeed.Colours);
    }

    [Benchmark(Baseline = true)]
    public int ExhaustiveClosest()
    {
        var sum = 0;
        foreach (var (r, g, b) in m_queries)
        {
            var query = ColourScience.SrgbToLab(r, g, b);
            var best = 0;
            var bestDistance = double.PositiveInfinity;
            for (var i = 0; i < m_labs.Length; i++)
            {
                var d = ColourScience.DeltaE2000(query, m_labs[i]);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = i;
                }
            }

            sum += best;
        }

        return sum;
    }

    [Benchmark]
    public int MatcherClosest()
    {
        var sum = 0;
        foreach (var (r, g, b) in m_queries)
        {
            sum += m_matcher.Closest(r, g, b).Rank;
        }

        return sum;
    }

    [Benchmark]
    public int MatcherSimilarAndHarmonising()
    {
        var sum = 0;
        foreach (var (r, g, b) in m_queries)
        {
            sum += m_matcher.Similar(r, g, b).Count + m_matcher.Harmonising(r, g, b).Count;
        }

        return sum;
    }

    [Benchmark]
    public int MatcherSimilarAndHarmonisingOfCatalogueColours()
    {
        var sum = 0;
        foreach (var c in m_catalogueQueries)
        {
            sum += m_matcher.Similar(c.R, c.G, c.B).Count + m_matcher.Harmonising(c.R, c.G, c.B).Count;
        }

        return sum;
    }
}
