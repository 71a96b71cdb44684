using Microsoft.EntityFrameworkCore;
using Wallora.Service.Data;
using Wallora.Service.Hosting;

namespace Wallora.Service.Accounts;

/// <summary>At most a few reset e-mails per address and hour, counted in one conditional update as sign-ins are.</summary>
public sealed class PasswordResetLimit(ServiceSettings settings, TimeProvider clock)
{
    public static readonly TimeSpan Window = TimeSpan.FromHours(1);

    /// <summary>Counts a reset of <paramref name="address"/>; false when its e-mails for this hour are spent.</summary>
    public async Task<bool> TryCountAsync(WalloraDbContext db, string address, CancellationToken ct)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        long windowStart = now - (long)Window.TotalMilliseconds;
        int limit = settings.PasswordResetMailsPerHour;
        await db.Database.ExecuteSqlAsync(
            $"""INSERT INTO "PasswordResetRequests" ("Address", "Count", "WindowStartUnixMs") VALUES ({address}, 0, 0) ON CONFLICT DO NOTHING""", ct);
        return await db.PasswordResetRequests
            .Where(r => r.Address == address && (r.WindowStartUnixMs < windowStart || r.Count < limit))
            .ExecuteUpdateAsync(s => s
                .SetProperty(r => r.Count, r => r.WindowStartUnixMs < windowStart ? 1 : r.Count + 1)
                .SetProperty(r => r.WindowStartUnixMs, r => r.WindowStartUnixMs < windowStart ? now : r.WindowStartUnixMs), ct) == 1;
    }
}
