/*
 * Finds the points nearest to a position on the globe without measuring each of them. The
 * constructor sorts the point numbers by grid cell into two flat arrays, which are only read
 * afterwards. Nearest has Collect gather the points inside a circle and doubles the radius until
 * enough are found, then sorts and cuts the list; when all points are wanted, All measures and
 * sorts them directly. Results refer to points by their position in the constructor's list, so the
 * caller must keep that list's order.
 */
namespace Wallora.Service.Resellers;

/// <summary>
/// Nearest points by great-circle (haversine) distance. Points are bucketed in a latitude/longitude grid; a
/// query looks at the cells of the bounding box of a search radius and widens the radius until it holds enough
/// points, so only the neighbourhood of the query is measured.
/// </summary>
public sealed class ResellerIndex
{
    public const double EarthRadiusKm = 6371.0088;

    /// <summary>
    /// Half a degree gives 360 rows and 720 columns, 259,200 cells in all.
    /// </summary>
    private const double CellDegrees = 0.5;
    private const int Rows = (int)(180 / CellDegrees);
    private const int Columns = (int)(360 / CellDegrees);
    /// <summary>
    /// About 20,015 km, the greatest distance possible on this sphere, so a circle of this radius
    /// holds every point.
    /// </summary>
    private const double HalfCircumferenceKm = Math.PI * EarthRadiusKm;

    private readonly double[] m_latitudeRadians;
    private readonly double[] m_longitudeRadians;
    private readonly double[] m_cosLatitude;
    private readonly int[] m_cellStart;   // points of cell k are m_cellPoints[m_cellStart[k] .. m_cellStart[k + 1])
    private readonly int[] m_cellPoints;
    private readonly double m_startRadiusKm;

    /// <summary>
    /// Builds the grid by a counting sort: count per cell, turn counts into start offsets, then
    /// place the points. One invalid coordinate makes the whole construction throw.
    /// </summary>
    public ResellerIndex(IReadOnlyList<(double Latitude, double Longitude)> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var n = points.Count;
        m_latitudeRadians = new double[n];
        m_longitudeRadians = new double[n];
        m_cosLatitude = new double[n];
        var cellOf = new int[n];
        m_cellStart = new int[(Rows * Columns) + 1];

        for (var i = 0; i < n; i++)
        {
            var (latitude, longitude) = points[i];
            Validate(latitude, longitude);
            m_latitudeRadians[i] = ToRadians(latitude);
            m_longitudeRadians[i] = ToRadians(longitude);
            m_cosLatitude[i] = Math.Cos(m_latitudeRadians[i]);
            cellOf[i] = Cell(RowOf(latitude), ColumnOf(longitude));
            // Counts one slot ahead, so that the running sum below leaves each cell's start, not
            // its end, in its own slot.
            m_cellStart[cellOf[i] + 1]++;
        }

        // With points in cells 3, 3 and 5, slots 4 and 6 hold 2 and 1; the sums make cell 3 the
        // range 0 to 2 and cell 5 the range 2 to 3.
        for (var k = 0; k < Rows * Columns; k++)
        {
            m_cellStart[k + 1] += m_cellStart[k];
        }

        m_cellPoints = new int[n];
        // The write cursors advance as points are placed, so they must be a copy; the starts
        // themselves are still needed by Collect.
        var fill = (int[])m_cellStart.Clone();
        for (var i = 0; i < n; i++)
        {
            m_cellPoints[fill[cellOf[i]]++] = i;
        }

        // Start with the radius that would hold a handful of points if they were spread over one country.
        m_startRadiusKm = n == 0 ? HalfCircumferenceKm : Math.Clamp(400.0 / Math.Sqrt(n) * 10.0, 5.0, 500.0);
    }

    public int Count => m_latitudeRadians.Length;

    /// <summary>
    /// The <paramref name="count"/> points nearest to a position, nearest first (equal distances by index);
    /// count 0 gives every point. Distances are great-circle kilometres.
    /// </summary>
    public IReadOnlyList<(int Index, double DistanceKm)> Nearest(double latitude, double longitude, int count)
    {
        Validate(latitude, longitude);
        ArgumentOutOfRangeException.ThrowIfNegative(count);

        var n = Count;
        // Past this test count is below n, so the search can always be satisfied and the loop
        // below ends.
        if (count == 0 || count >= n)
        {
            return All(latitude, longitude);
        }

        var lat = ToRadians(latitude);
        var lon = ToRadians(longitude);
        var cosLat = Math.Cos(lat);
        var found = new List<(int Index, double DistanceKm)>();
        // Each pass collects the full circle again, hence the Clear. Once a circle holds count
        // points, anything outside it is farther away than those. From 500 km the radius reaches
        // 32,000 km at the seventh pass at the latest.
        for (var radius = m_startRadiusKm; ; radius *= 2)
        {
            found.Clear();
            Collect(latitude, longitude, lat, lon, cosLat, radius, found);
            if (found.Count >= count || radius >= HalfCircumferenceKm)
            {
                break;
            }
        }

        found.Sort(Compare);
        if (found.Count > count)
        {
            found.RemoveRange(count, found.Count - count);
        }

        return found;
    }

    /// <summary>Every point within <paramref name="radiusKm"/>, unordered.</summary>
    private void Collect(double latitude, double longitude, double lat, double lon, double cosLat, double radiusKm,
        List<(int Index, double DistanceKm)> found)
    {
        // A radius of 500 km is an angle of about 4.5° and gives the latitude span directly.
        var angle = radiusKm / EarthRadiusKm;
        var angleDegrees = angle * 180.0 / Math.PI;
        var minLatitude = latitude - angleDegrees;
        var maxLatitude = latitude + angleDegrees;

        int firstColumn, lastColumn;
        if (minLatitude <= -90 || maxLatitude >= 90 || angle >= Math.PI / 2)
        {
            // The circle reaches a pole: every longitude is in reach.
            minLatitude = Math.Max(minLatitude, -90);
            maxLatitude = Math.Min(maxLatitude, 90);
            firstColumn = 0;
            lastColumn = Columns - 1;
        }
        else
        {
            // Meridians converge, so the longitude span grows with latitude: 500 km at 45° spans
            // about 6.4° to each side. The test for 1 keeps Asin from returning NaN when rounding
            // pushes the ratio over.
            var sinRatio = Math.Sin(angle) / cosLat;
            var lonSpan = sinRatio >= 1 ? 180.0 : Math.Asin(sinRatio) * 180.0 / Math.PI;
            if (lonSpan >= 180)
            {
                firstColumn = 0;
                lastColumn = Columns - 1;
            }
            else
            {
                // May run past ±180°; the column is taken modulo the grid below.
                firstColumn = (int)Math.Floor((longitude - lonSpan + 180.0) / CellDegrees);
                lastColumn = (int)Math.Floor((longitude + lonSpan + 180.0) / CellDegrees);
                // More than 720 columns would visit a cell twice after the modulo and list its
                // points twice.
                if (lastColumn - firstColumn >= Columns)
                {
                    firstColumn = 0;
                    lastColumn = Columns - 1;
                }
            }
        }

        var firstRow = RowOf(minLatitude);
        var lastRow = RowOf(maxLatitude);
        for (var row = firstRow; row <= lastRow; row++)
        {
            for (var column = firstColumn; column <= lastColumn; column++)
            {
                // C# keeps the sign of a remainder, so Columns is added before the second modulo:
                // column 730 becomes 10, and -11 becomes 709.
                var cell = Cell(row, ((column % Columns) + Columns) % Columns);
                for (var p = m_cellStart[cell]; p < m_cellStart[cell + 1]; p++)
                {
                    var index = m_cellPoints[p];
                    var distance = Distance(lat, lon, cosLat, index);
                    // The cells also cover ground outside the circle. Counting such points could
                    // end the search while a nearer one lies in a cell not yet visited.
                    if (distance <= radiusKm)
                    {
                        found.Add((index, distance));
                    }
                }
            }
        }
    }

    private List<(int Index, double DistanceKm)> All(double latitude, double longitude)
    {
        var lat = ToRadians(latitude);
        var lon = ToRadians(longitude);
        var cosLat = Math.Cos(lat);
        var distances = new double[Count];
        var order = new int[Count];
        for (var i = 0; i < Count; i++)
        {
            distances[i] = Distance(lat, lon, cosLat, i);
            order[i] = i;
        }

        // Sorting plain keys is several times faster than comparing tuples; the sort is not stable, so runs
        // of equal distances are put back in index order afterwards.
        Array.Sort(distances, order);
        // Walks the runs of equal distance; each run's indices are sorted ascending, which matches
        // the order Compare gives.
        for (var start = 0; start < order.Length;)
        {
            var end = start + 1;
            while (end < order.Length && distances[end] == distances[start])
            {
                end++;
            }

            if (end - start > 1)
            {
                Array.Sort(order, start, end - start);
            }

            start = end;
        }

        var all = new List<(int Index, double DistanceKm)>(Count);
        for (var i = 0; i < order.Length; i++)
        {
            all.Add((order[i], distances[i]));
        }

        return all;
    }

    private double Distance(double lat, double lon, double cosLat, int index) =>
        Haversine(lat, lon, cosLat, m_latitudeRadians[index], m_longitudeRadians[index], m_cosLatitude[index]);

    /// <summary>Great-circle distance in km between two positions in degrees.</summary>
    public static double DistanceKm(double latitude1, double longitude1, double latitude2, double longitude2)
    {
        var lat1 = ToRadians(latitude1);
        var lat2 = ToRadians(latitude2);
        return Haversine(lat1, ToRadians(longitude1), Math.Cos(lat1), lat2, ToRadians(longitude2), Math.Cos(lat2));
    }

    /// <summary>
    /// Takes radians and ready-made cosines. The longitude difference needs no wrapping, because
    /// its half-angle sine is squared: 358° gives the same result as 2°.
    /// </summary>
    private static double Haversine(double lat1, double lon1, double cosLat1, double lat2, double lon2, double cosLat2)
    {
        var sinDLat = Math.Sin((lat2 - lat1) / 2);
        var sinDLon = Math.Sin((lon2 - lon1) / 2);
        var h = (sinDLat * sinDLat) + (cosLat1 * cosLat2 * sinDLon * sinDLon);
        // Rounding can lift the root just above 1 for opposite points, where Asin would give NaN.
        return 2 * EarthRadiusKm * Math.Asin(Math.Min(1.0, Math.Sqrt(h)));
    }

    /// <summary>
    /// List.Sort is not stable, so the index decides ties and keeps results repeatable.
    /// </summary>
    private static int Compare((int Index, double DistanceKm) x, (int Index, double DistanceKm) y)
    {
        var byDistance = x.DistanceKm.CompareTo(y.DistanceKm);
        return byDistance != 0 ? byDistance : x.Index.CompareTo(y.Index);
    }

    private static void Validate(double latitude, double longitude)
    {
        // The negated form also rejects NaN, for which both comparisons are false.
        if (!(latitude >= -90 && latitude <= 90))
        {
            throw new ArgumentOutOfRangeException(nameof(latitude), latitude, "Latitude must lie between -90 and 90 degrees.");
        }

        if (!(longitude >= -180 && longitude <= 180))
        {
            throw new ArgumentOutOfRangeException(nameof(longitude), longitude, "Longitude must lie between -180 and 180 degrees.");
        }
    }

    /// <summary>
    /// The clamp puts latitude 90, which computes to row 360, into the last row, 359.
    /// </summary>
    private static int RowOf(double latitude) => Math.Clamp((int)Math.Floor((latitude + 90.0) / CellDegrees), 0, Rows - 1);

    private static int ColumnOf(double longitude) =>
        Math.Clamp((int)Math.Floor((longitude + 180.0) / CellDegrees), 0, Columns - 1);

    private static int Cell(int row, int column) => (row * Columns) + column;

    private static double ToRadians(double degrees) => degrees * Math.PI / 180.0;
}
