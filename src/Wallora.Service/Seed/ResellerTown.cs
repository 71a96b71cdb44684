using System.Globalization;

namespace Wallora.Service.Seed;

/// <summary>A real town that hosts resellers: its postal codes, administrative areas, centre and phone area code.</summary>
internal sealed record ResellerTown(
    string City, string[] PostalCodes, string Province, string Region, double Latitude, double Longitude,
    string AreaCode, int Shops, string Slug)
{
    /// <summary>Reads "City|cap1,cap2|Province|Region|lat|lon|area code|shops[|latin slug]".</summary>
    public static ResellerTown Parse(string line)
    {
        var p = line.Split('|');
        return new ResellerTown(
            p[0], p[1].Split(','), p[2], p[3],
            double.Parse(p[4], CultureInfo.InvariantCulture), double.Parse(p[5], CultureInfo.InvariantCulture),
            p[6], int.Parse(p[7], CultureInfo.InvariantCulture), p.Length > 8 ? p[8] : string.Empty);
    }
}
