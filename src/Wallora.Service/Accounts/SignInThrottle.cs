using Microsoft.EntityFrameworkCore;
using Wallora.Service.Data;

namespace Wallora.Service.Accounts;

/// <summary>
/// Counts failed sign-ins per user name in the database and locks the name for a while after too many, so the
/// limit holds across every instance of the service.
/// </summary>
public sealed class SignInThrottle(TimeProvider clock)
{
    public const int MaxFailures = 5;
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(15);
    public static readonly TimeSpan Lockout = TimeSpan.FromMinutes(15);

    /// <summary>Whole minutes left of a lockout of <paramref name="userName"/>, or 0 when it may try.</summary>
    public async Task<int> MinutesLockedAsync(WalloraDbContext db, string userName, CancellationToken ct)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        long lockedUntil = await db.SignInFailures.Where(f => f.UserName == userName)
            .Select(f => f.LockedUntilUnixMs).FirstOrDefaultAsync(ct);
        return lockedUntil > now ? (int)Math.Ceiling((lockedUntil - now) / 60_000.0) : 0;
    }

    public async Task RecordFailureAsync(WalloraDbContext db, string userName, CancellationToken ct)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var row = await db.SignInFailures.FirstOrDefaultAsync(f => f.UserName == userName, ct);
        if (row is null)
        {
            row = new SignInFailure { UserName = userName };
            db.SignInFailures.Add(row);
        }
        if (now - row.LastFailureUnixMs > (long)Window.TotalMilliseconds)
            row.Failures = 0;
        row.Failures++;
        row.LastFailureUnixMs = now;
        if (row.Failures >= MaxFailures)
        {
            row.LockedUntilUnixMs = now + (long)Lockout.TotalMilliseconds;
            row.Failures = 0;
        }
        try
        {
            await db.SaveChangesAsync(ct);
        }
        catch (DbUpdateException)
        {
            // A parallel failure of the same name was counted first; one lost count is harmless.
            db.ChangeTracker.Clear();
        }
    }

    public Task ClearAsync(WalloraDbContext db, string userName, CancellationToken ct) =>
        db.SignInFailures.Where(f => f.UserName == userName).ExecuteDeleteAsync(ct);
}
