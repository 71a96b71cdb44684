using BenchmarkDotNet.Attributes;
using Wallora.Service.Colours;
using Wallora.Service.Seed;

namespace Wallora.Benchmarks.Service;

/// <summary>
/// One closest-colour answer over the whole catalogue, with the lightness-bounded search against ΔE00 to every
/// colour; each invocation answers the same 64 measured colours (decimal channels, as a colorimeter sends them).
/// </summary>
[MemoryDiagnoser]
public class ColourMatcherBenchmarks
{
    private const int QueryCount = 64;

    private (double R, double G, double B)[] m_queries = [];
    private Lab[] m_labs = [];
    private ColourMatcher m_matcher = new(CatalogueSeed.Colours);

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(5);
        m_queries = Enumerable.Range(0, QueryCount)
            .Select(_ => (random.NextDouble() * 255, random.NextDouble() * 255, random.NextDouble() * 255))
            .ToArray();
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
}
