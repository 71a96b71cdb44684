using Microsoft.EntityFrameworkCore;
using Wallora.Service.Data;

namespace Wallora.Service.Accounts;

/// <summary>
/// Counts sign-in attempts per user name in the database and locks the name for a while after too many, so the
/// limit holds across every instance of the service. An attempt takes its place in the count before its password
/// is checked, in one conditional update, so parallel attempts can never check more passwords than the limit.
/// </summary>
public sealed class SignInThrottle(TimeProvider clock)
{
    public const int MaxFailures = 5;
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(15);
    public static readonly TimeSpan Lockout = TimeSpan.FromMinutes(15);

    /// <summary>
    /// Counts an attempt of <paramref name="userName"/>. Gives 0 when its password may be checked, else the whole
    /// minutes left of the lockout. An attempt that then succeeds is taken back by <see cref="ClearAsync"/>.
    /// </summary>
    public async Task<int> TryAttemptAsync(WalloraDbContext db, string userName, CancellationToken ct)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        long windowStart = now - (long)Window.TotalMilliseconds;
        long lockedUntil = now + (long)Lockout.TotalMilliseconds;
        await db.Database.ExecuteSqlAsync(
            $"""INSERT INTO "SignInFailures" ("UserName", "Failures", "LastFailureUnixMs", "LockedUntilUnixMs") VALUES ({userName}, 0, 0, 0) ON CONFLICT DO NOTHING""", ct);
        // The condition and the increment are one statement: the database orders parallel attempts on the row.
        int counted = await db.SignInFailures
            .Where(f => f.UserName == userName && f.LockedUntilUnixMs <= now && (f.LastFailureUnixMs < windowStart || f.Failures < MaxFailures))
            .ExecuteUpdateAsync(s => s
                .SetProperty(f => f.Failures, f => f.LastFailureUnixMs < windowStart ? 1 : f.Failures + 1)
                .SetProperty(f => f.LockedUntilUnixMs, f => (f.LastFailureUnixMs < windowStart ? 1 : f.Failures + 1) >= MaxFailures ? lockedUntil : 0)
                .SetProperty(f => f.LastFailureUnixMs, now), ct);
        if (counted == 1)
            return 0;
        long until = await db.SignInFailures.Where(f => f.UserName == userName).Select(f => f.LockedUntilUnixMs).FirstOrDefaultAsync(ct);
        return Math.Max(1, (int)Math.Ceiling((until - now) / 60_000.0));
    }

    public Task ClearAsync(WalloraDbContext db, string userName, CancellationToken ct) =>
        db.SignInFailures.Where(f => f.UserName == userName).ExecuteDeleteAsync(ct);
}
