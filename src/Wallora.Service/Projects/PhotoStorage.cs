using Microsoft.EntityFrameworkCore;
using Wallora.Service.Data;
using Wallora.Service.Hosting;

namespace Wallora.Service.Projects;

/// <summary>
/// The photo bytes the service keeps in all, against <see cref="ServiceSettings.PhotoStorageBudget"/>. The sum is read
/// from the database at most every few seconds (other instances save too) and counts this instance's saves in between.
/// </summary>
public sealed class PhotoStorage(ServiceSettings settings, TimeProvider clock)
{
    private static readonly TimeSpan s_refresh = TimeSpan.FromSeconds(5);
    private readonly Lock m_lock = new();
    private long m_total;
    private DateTimeOffset m_readAt = DateTimeOffset.MinValue;

    /// <summary>Whether <paramref name="photoBytes"/> more would still fit in the budget.</summary>
    public async Task<bool> HasRoomAsync(WalloraDbContext db, long photoBytes, CancellationToken ct)
    {
        var now = clock.GetUtcNow();
        long total;
        lock (m_lock)
            total = now - m_readAt < s_refresh ? m_total : -1;
        if (total < 0)
        {
            total = await db.Projects.SumAsync(p => (long)p.Photo.Length, ct);
            lock (m_lock)
                (m_total, m_readAt) = (total, now);
        }
        return total + photoBytes <= settings.PhotoStorageBudget;
    }

    public void Added(long photoBytes)
    {
        lock (m_lock)
            m_total += photoBytes;
    }
}
