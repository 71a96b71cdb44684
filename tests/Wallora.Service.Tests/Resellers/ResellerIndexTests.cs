/*
 * Tests the nearest-reseller search by comparing it with a plain sort of all points by distance.
 * Points builds one repeatable set of coordinates, s_index is built from it once, and BruteForce
 * ranks the same set for each query. DistanceKm is checked separately against known distances,
 * because both sides of the comparison depend on it. Small hand-made indexes cover ties, an empty
 * index and invalid coordinates.
 */
using Wallora.Service.Resellers;

namespace Wallora.Service.Tests.Resellers;

public class ResellerIndexTests
{
    /// <summary>
    /// Must stay above s_index: static initialisers run in textual order, and the index would
    /// otherwise be built from null.
    /// </summary>
    private static readonly (double Latitude, double Longitude)[] s_points = Points();
    private static readonly ResellerIndex s_index = new(s_points);

    // Queries in the crowd, in empty sea, across the 180th meridian, at a pole and on the equator.
    public static TheoryData<double, double, int> Queries => new()
    {
        { 45.46, 9.19, 6 },
        { 41.9, 12.5, 1 },
        { 55.75, 37.6, 50 },
        { 35.0, -30.0, 6 },
        { 65.0, 179.95, 6 },
        { 65.0, -179.95, 20 },
        { 89.99, 0.0, 6 },
        { -89.99, 120.0, 3 },
        { 0.0, 0.0, 6 },
        { 48.85, 2.35, 999 },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void Nearest_MatchesAnExhaustiveSearch(double latitude, double longitude, int count)
    {
        // Take(0) would give an empty list while the index treats 0 as no limit, so a count of 0
        // is tested on its own and not among these queries.
        var expected = BruteForce(latitude, longitude).Take(count).ToList();

        var actual = s_index.Nearest(latitude, longitude, count);

        Assert.Equal(expected.Select(e => e.Index), actual.Select(a => a.Index));
        // Distances are compared without tolerance, so the index has to give the very same double
        // as DistanceKm, not just a close one.
        Assert.Equal(expected.Select(e => e.DistanceKm), actual.Select(a => a.DistanceKm));
    }

    /// <summary>
    /// The set holds 3,004 points, so 100,000 exceeds it and must give the same full list as 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(100_000)]
    public void Nearest_ZeroOrMoreThanAll_GivesEveryPointByDistance(int count)
    {
        var all = s_index.Nearest(44.4, 26.1, count);

        Assert.Equal(BruteForce(44.4, 26.1).Select(e => e.Index), all.Select(a => a.Index));
    }

    /// <summary>
    /// The first three rows are exact: half a circumference, one degree of it, and pole to pole.
    /// The tolerance is 0.2 % of the expected value, about 0.95 km for 477 km.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 180, Math.PI * ResellerIndex.EarthRadiusKm)]
    [InlineData(0, 0, 1, 0, Math.PI * ResellerIndex.EarthRadiusKm / 180)]
    [InlineData(90, 0, -90, 0, Math.PI * ResellerIndex.EarthRadiusKm)]
    [InlineData(41.9028, 12.4964, 45.4642, 9.1900, 477.0)]   // Rome to Milan
    [InlineData(48.8566, 2.3522, 55.7558, 37.6173, 2486.0)]  // Paris to Moscow
    public void DistanceKm_IsTheGreatCircle(double lat1, double lon1, double lat2, double lon2, double km) =>
        Assert.Equal(km, ResellerIndex.DistanceKm(lat1, lon1, lat2, lon2), km * 0.002);

    [Fact]
    public void Nearest_EqualDistances_ComeInIndexOrder()
    {
        // Points 0 and 2 lie on the query and points 1 and 3 are one degree away on either side. A
        // count of 3 cuts through the second tie, so the lower index, 1, has to be the one kept.
        var index = new ResellerIndex([(10, 10), (10, 11), (10, 10), (10, 9)]);

        var nearest = index.Nearest(10, 10, 3);
        var all = index.Nearest(10, 10, 0);

        Assert.Equal([0, 2, 1], nearest.Select(n => n.Index));
        Assert.Equal(0, nearest[0].DistanceKm);
        Assert.Equal([0, 2, 1, 3], all.Select(n => n.Index));
    }

    [Fact]
    public void Nearest_EmptyIndex_GivesNothing() =>
        Assert.Empty(new ResellerIndex([]).Nearest(45, 9, 6));

    /// <summary>
    /// NaN is listed because it compares false with everything, so a check written only as "below
    /// minimum or above maximum" would let it through.
    /// </summary>
    [Theory]
    [InlineData(91, 0, 6)]
    [InlineData(0, 181, 6)]
    [InlineData(double.NaN, 0, 6)]
    [InlineData(0, 0, -1)]
    public void Nearest_BadQuery_Throws(double latitude, double longitude, int count) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => s_index.Nearest(latitude, longitude, count));

    /// <summary>
    /// The bad latitude is in the second point, so checking only the first one would not be enough.
    /// </summary>
    [Fact]
    public void Constructor_PointOffTheGlobe_Throws() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ResellerIndex([(0, 0), (100, 0)]));

    /// <summary>
    /// Measures every point and sorts by distance, then by index. That second key is the tie rule
    /// the index must follow too, since the poles and repeated places can give equal distances.
    /// </summary>
    private static List<(int Index, double DistanceKm)> BruteForce(double latitude, double longitude) =>
        s_points
            .Select((p, i) => (Index: i, DistanceKm: ResellerIndex.DistanceKm(latitude, longitude, p.Latitude, p.Longitude)))
            .OrderBy(e => e.DistanceKm).ThenBy(e => e.Index)
            .ToList();

    /// <summary>
    /// The fixed seed gives the same points on each run. Longitude is drawn before latitude, and
    /// changing the order or number of draws changes the whole set.
    /// </summary>
    private static (double, double)[] Points()
    {
        // Dense towns in Europe plus a sparse scatter over the whole globe, so searches must widen a lot.
        var random = new Random(11);
        var points = new List<(double, double)>();
        (double Lat, double Lon)[] towns = [(45.46, 9.19), (41.9, 12.5), (48.85, 2.35), (44.43, 26.1), (55.75, 37.6), (65.0, 179.9)];
        foreach (var (lat, lon) in towns)
        {
            for (var i = 0; i < 400; i++)
            {
                // Spreads a town by up to 0.3 degrees either way. Around 179.9 this can reach
                // 180.2, which the next line turns into -179.8, so that one town lies on both
                // sides of the meridian.
                var longitude = lon + ((random.NextDouble() - 0.5) * 0.6);
                points.Add((lat + ((random.NextDouble() - 0.5) * 0.4), longitude > 180 ? longitude - 360 : longitude));
            }
        }

        for (var i = 0; i < 600; i++)
        {
            // The arcsine of a uniform value in -1 to 1 spreads points evenly over the sphere's
            // area; a uniform latitude would crowd them at the poles.
            points.Add(((Math.Asin((random.NextDouble() * 2) - 1) * 180 / Math.PI), (random.NextDouble() * 360) - 180));
        }

        // Adds both poles and one place written twice, as longitude 180 and -180, which are at
        // equal distance from any query.
        points.Add((90, 0));
        points.Add((-90, 45));
        points.Add((12, 180));
        points.Add((12, -180));
        return [.. points];
    }
}
