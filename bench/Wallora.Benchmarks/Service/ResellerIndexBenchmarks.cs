/*
 * Compares ResellerIndex with a linear scan over the same points. Setup draws points and queries
 * from one seeded generator, so runs work on equal data, and builds the index last, from the
 * finished points. BruteForce measures with the index's own DistanceKm, so the two sides differ in
 * how they search and not in the formula.
 */
using BenchmarkDotNet.Attributes;
using Wallora.Service.Resellers;

namespace Wallora.Benchmarks.Service;

/// <summary>
/// Nearest resellers among 100,000 spread over Italy, France, Romania and western Russia, as the
/// closest-resellers request asks for them (6 nearest, or all by distance), against measuring every point.
/// Each invocation answers the same 64 positions.
/// </summary>
[MemoryDiagnoser]
public class ResellerIndexBenchmarks
{
    private const int PointCount = 100_000;
    private const int QueryCount = 64;

    private (double Latitude, double Longitude)[] m_points = [];
    private (double Latitude, double Longitude)[] m_queries = [];
    private ResellerIndex m_index = new([]);

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(42);
        (double Lat, double Lon, double Span)[] regions = [(43.0, 12.0, 5.0), (46.5, 2.5, 5.0), (45.8, 25.0, 3.0), (55.0, 40.0, 8.0)];
        m_points = new (double, double)[PointCount];
        for (var i = 0; i < PointCount; i++)
        {
            var (lat, lon, span) = regions[i % regions.Length];
            // The offset runs from minus half to plus half the span, and longitude is 1.5 times
            // wider: the first region covers latitudes 40.5 to 45.5 and longitudes 8.25 to 15.75.
            m_points[i] = (lat + ((random.NextDouble() - 0.5) * span), lon + ((random.NextDouble() - 0.5) * span * 1.5));
        }

        m_queries = new (double, double)[QueryCount];
        for (var i = 0; i < QueryCount; i++)
        {
            var (lat, lon, span) = regions[i % regions.Length];
            m_queries[i] = (lat + ((random.NextDouble() - 0.5) * span), lon + ((random.NextDouble() - 0.5) * span * 1.5));
        }

        m_index = new ResellerIndex(m_points);
    }

    [Benchmark(Baseline = true)]
    public double BruteForceNearest6()
    {
        var sum = 0.0;
        foreach (var (lat, lon) in m_queries)
        {
            // The list is sorted by rising distance, so the last entry is the sixth nearest.
            sum += BruteForce(lat, lon, 6)[^1].DistanceKm;
        }

        return sum;
    }

    [Benchmark]
    public double IndexNearest6()
    {
        var sum = 0.0;
        foreach (var (lat, lon) in m_queries)
        {
            sum += m_index.Nearest(lat, lon, 6)[^1].DistanceKm;
        }

        return sum;
    }

    [Benchmark]
    public int IndexConstruction() => new ResellerIndex(m_points).Count;

    [Benchmark]
    public double IndexAllByDistance()
    {
        // Answers just the first query per invocation; a count of 0 asks for all points, so the
        // last entry is the farthest.
        var (lat, lon) = m_queries[0];
        return m_index.Nearest(lat, lon, 0)[^1].DistanceKm;
    }

    /// <summary>Measures every point and keeps the k nearest in a small sorted buffer.</summary>
    private List<(int Index, double DistanceKm)> BruteForce(double latitude, double longitude, int count)
    {
        var best = new List<(int Index, double DistanceKm)>(count + 1);
        for (var i = 0; i < m_points.Length; i++)
        {
            var d = ResellerIndex.DistanceKm(latitude, longitude, m_points[i].Latitude, m_points[i].Longitude);
            // Once the buffer is full, a point no closer than the worst kept one is dropped, so on
            // a tie the earlier point stays.
            if (best.Count == count && d >= best[^1].DistanceKm)
            {
                continue;
            }

            var at = best.Count;
            // Walks back past larger distances: with 1, 3, 5 kept, a distance of 4 moves from
            // position 3 to 2 and lands before the 5.
            while (at > 0 && d < best[at - 1].DistanceKm)
            {
                at--;
            }

            best.Insert(at, (i, d));
            // The buffer holds one entry too many for a moment, hence the capacity of count + 1.
            if (best.Count > count)
            {
                best.RemoveAt(count);
            }
        }

        return best;
    }
}
