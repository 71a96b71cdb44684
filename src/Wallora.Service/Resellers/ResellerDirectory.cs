/*
 * Keeps the reseller rows in memory beside a ResellerIndex built from their coordinates, so a
 * search does not touch the database. LoadAsync must have finished before Nearest is called, or
 * Nearest throws. The index knows a point only by its position, so m_rows must keep the order the
 * index was built from.
 */
using System.Globalization;
using Microsoft.EntityFrameworkCore;
using Wallora.Service.Contracts;
using Wallora.Service.Data;

namespace Wallora.Service.Resellers;

/// <summary>The resellers, read from the database once at start, with their spatial index.</summary>
public sealed class ResellerDirectory
{
    private List<ResellerRow> m_rows = [];
    private ResellerIndex? m_index;

    public async Task LoadAsync(WalloraDbContext db, CancellationToken ct)
    {
        // The index breaks equal distances by position, so sorting by Id puts the lower Id first.
        m_rows = await db.Resellers.AsNoTracking().OrderBy(r => r.Id).ToListAsync(ct);
        m_index = new ResellerIndex(m_rows.Select(r => (r.Latitude, r.Longitude)).ToList());
    }

    /// <summary>The <paramref name="count"/> nearest resellers by great-circle distance (0: all), nearest first.</summary>
    public IReadOnlyList<Seller> Nearest(double latitude, double longitude, int count)
    {
        var index = m_index ?? throw new InvalidOperationException("The resellers have not been loaded.");
        return index.Nearest(latitude, longitude, count).Select(n => ToSeller(m_rows[n.Index], n.DistanceKm)).ToList();
    }

    /// <summary>
    /// Rounds only after ranking, so two sellers can show equal distances yet keep their true
    /// order.
    /// </summary>
    private static Seller ToSeller(ResellerRow r, double distanceKm) => new(
        r.Name,
        new Coordinate(r.Latitude.ToString("0.######", CultureInfo.InvariantCulture), r.Longitude.ToString("0.######", CultureInfo.InvariantCulture)),
        Math.Round(distanceKm, 2),
        r.Email,
        r.Phone,
        new Address(r.Street, r.PostalCode, r.City, r.Province, r.Region, r.Country));
}
