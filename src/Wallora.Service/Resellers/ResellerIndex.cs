namespace Wallora.Service.Resellers;

// Temporary stand-in until the spatial index lands.
public sealed class ResellerIndex
{
    private readonly IReadOnlyList<(double Latitude, double Longitude)> m_points;

    public ResellerIndex(IReadOnlyList<(double Latitude, double Longitude)> points) => m_points = points;

    public IReadOnlyList<(int Index, double DistanceKm)> Nearest(double latitude, double longitude, int count)
    {
        var all = m_points.Select((p, i) => (i, Haversine(latitude, longitude, p.Latitude, p.Longitude))).OrderBy(p => p.Item2);
        return (count == 0 ? all : all.Take(count)).ToList();
    }

    private static double Haversine(double lat1, double lon1, double lat2, double lon2)
    {
        const double ToRad = Math.PI / 180;
        double dLat = (lat2 - lat1) * ToRad, dLon = (lon2 - lon1) * ToRad;
        double a = (Math.Sin(dLat / 2) * Math.Sin(dLat / 2)) + (Math.Cos(lat1 * ToRad) * Math.Cos(lat2 * ToRad) * Math.Sin(dLon / 2) * Math.Sin(dLon / 2));
        return 6371.0088 * 2 * Math.Asin(Math.Min(1, Math.Sqrt(a)));
    }
}
