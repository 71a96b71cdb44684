using Microsoft.EntityFrameworkCore;
using Wallora.Service.Data;

namespace Wallora.Service.Accounts;

/// <summary>
/// Deletes the counts of sign-in attempts and reset requests whose window has passed, so names that never were
/// accounts, tried once by someone, do not pile up in the database.
/// </summary>
public sealed class ExpiredAttempts(TimeProvider clock)
{
    public async Task<int> PurgeAsync(WalloraDbContext db, CancellationToken ct)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        long addressCutoff = now - (long)SignInThrottle.Window.TotalMilliseconds;
        long nameCutoff = now - (long)SignInThrottle.AccountWindow.TotalMilliseconds;
        long knownCutoff = now - (long)SignInThrottle.KnownAddressFor.TotalMilliseconds;
        long resetCutoff = now - (long)PasswordResetLimit.Window.TotalMilliseconds;
        int purged = await db.SignInFailures
            .Where(f => f.LockedUntilUnixMs <= now && f.LastFailureUnixMs < (f.Address == SignInFailure.AllAddresses ? nameCutoff : addressCutoff) && f.LastSuccessUnixMs < knownCutoff)
            .ExecuteDeleteAsync(ct);
        return purged + await db.PasswordResetRequests.Where(r => r.WindowStartUnixMs < resetCutoff).ExecuteDeleteAsync(ct);
    }
}
