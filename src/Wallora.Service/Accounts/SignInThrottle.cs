using System.Net;
using Microsoft.EntityFrameworkCore;
using Wallora.Service.Data;

namespace Wallora.Service.Accounts;

/// <summary>
/// Counts sign-in attempts in the database, so the limits hold across every instance of the service. Per user
/// name and client address, a few failures lock that address out of that name for a while; the owner elsewhere
/// keeps signing in. Per user name across all addresses, a much higher ceiling slows guessing spread over many
/// addresses: past it, each further attempt must wait longer than the one before. An attempt takes its place in
/// both counts before its password is checked, each in one conditional update, so parallel attempts can never
/// check more passwords than the limits allow. An address the right password came from before is the owner's: the
/// name's ceiling, which others' guesses can keep shut, does not apply to it (its own lockout still does).
/// </summary>
public sealed class SignInThrottle(TimeProvider clock)
{
    public const int MaxFailures = 5;
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(15);
    public static readonly TimeSpan Lockout = TimeSpan.FromMinutes(15);

    public const int AccountCeiling = 50;
    public static readonly TimeSpan AccountWindow = TimeSpan.FromHours(1);

    /// <summary>How long an address the owner signed in from stays clear of the name's ceiling.</summary>
    public static readonly TimeSpan KnownAddressFor = TimeSpan.FromDays(30);

    /// <summary>The wait after the ceiling grows by this much with each attempt past it, up to <see cref="Lockout"/>.</summary>
    public static readonly TimeSpan DelayStep = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Counts an attempt of <paramref name="userName"/> from <paramref name="address"/>. Gives 0 when its password
    /// may be checked, else the whole minutes to wait. An attempt that then succeeds is taken back by <see cref="SucceededAsync"/>.
    /// </summary>
    public async Task<int> TryAttemptAsync(WalloraDbContext db, string userName, IPAddress? address, CancellationToken ct)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        string from = AddressText(address);
        if (await CountAtAddressAsync(db, userName, from, now, ct) is > 0 and var addressWait)
            return addressWait;
        long knownSince = now - (long)KnownAddressFor.TotalMilliseconds;
        if (await db.SignInFailures.AnyAsync(f => f.UserName == userName && f.Address == from && f.LastSuccessUnixMs > knownSince, ct))
            return 0;
        if (await CountForNameAsync(db, userName, now, ct) is > 0 and var nameWait)
        {
            // This attempt is not checked, so it does not count against its address.
            await db.SignInFailures.Where(f => f.UserName == userName && f.Address == from && f.Failures > 0)
                .ExecuteUpdateAsync(s => s.SetProperty(f => f.Failures, f => f.Failures - 1), ct);
            return nameWait;
        }
        return 0;
    }

    /// <summary>The right password: the address starts afresh, and the attempt leaves the name's count.</summary>
    public async Task SucceededAsync(WalloraDbContext db, string userName, IPAddress? address, CancellationToken ct)
    {
        string from = AddressText(address);
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        // Reset rather than deleted, so a parallel attempt between making sure of its row and counting on it finds it.
        await db.SignInFailures.Where(f => f.UserName == userName && f.Address == from)
            .ExecuteUpdateAsync(s => s.SetProperty(f => f.Failures, 0).SetProperty(f => f.LockedUntilUnixMs, 0).SetProperty(f => f.LastSuccessUnixMs, now), ct);
        await db.SignInFailures.Where(f => f.UserName == userName && f.Address == SignInFailure.AllAddresses && f.Failures > 0)
            .ExecuteUpdateAsync(s => s.SetProperty(f => f.Failures, f => f.Failures - 1), ct);
    }

    private static async Task<int> CountAtAddressAsync(WalloraDbContext db, string userName, string from, long now, CancellationToken ct)
    {
        long windowStart = now - (long)Window.TotalMilliseconds;
        long lockedUntil = now + (long)Lockout.TotalMilliseconds;
        await EnsureRowAsync(db, userName, from, ct);
        // The condition and the increment are one statement: the database orders parallel attempts on the row.
        int counted = await db.SignInFailures
            .Where(f => f.UserName == userName && f.Address == from && f.LockedUntilUnixMs <= now
                        && (f.LastFailureUnixMs < windowStart || f.Failures < MaxFailures))
            .ExecuteUpdateAsync(s => s
                .SetProperty(f => f.Failures, f => f.LastFailureUnixMs < windowStart ? 1 : f.Failures + 1)
                .SetProperty(f => f.LockedUntilUnixMs, f => (f.LastFailureUnixMs < windowStart ? 1 : f.Failures + 1) >= MaxFailures ? lockedUntil : 0)
                .SetProperty(f => f.LastFailureUnixMs, now), ct);
        return counted == 1 ? 0 : await MinutesLeftAsync(db, userName, from, now, Lockout, ct);
    }

    private static async Task<int> CountForNameAsync(WalloraDbContext db, string userName, long now, CancellationToken ct)
    {
        long windowStart = now - (long)AccountWindow.TotalMilliseconds;
        long step = (long)DelayStep.TotalMilliseconds;
        long longest = (long)Lockout.TotalMilliseconds;
        await EnsureRowAsync(db, userName, SignInFailure.AllAddresses, ct);
        int counted = await db.SignInFailures
            .Where(f => f.UserName == userName && f.Address == SignInFailure.AllAddresses && (f.LastFailureUnixMs < windowStart || f.LockedUntilUnixMs <= now))
            .ExecuteUpdateAsync(s => s
                .SetProperty(f => f.Failures, f => f.LastFailureUnixMs < windowStart ? 1 : f.Failures + 1)
                .SetProperty(f => f.LockedUntilUnixMs, f => f.LastFailureUnixMs < windowStart || f.Failures + 1 <= AccountCeiling
                    ? 0
                    : now + ((long)(f.Failures + 1 - AccountCeiling) * step > longest ? longest : (long)(f.Failures + 1 - AccountCeiling) * step))
                .SetProperty(f => f.LastFailureUnixMs, now), ct);
        return counted == 1 ? 0 : await MinutesLeftAsync(db, userName, SignInFailure.AllAddresses, now, Lockout, ct);
    }

    private static Task<int> EnsureRowAsync(WalloraDbContext db, string userName, string address, CancellationToken ct) =>
        db.Database.ExecuteSqlAsync(
            $"""INSERT INTO "SignInFailures" ("UserName", "Address", "Failures", "LastFailureUnixMs", "LockedUntilUnixMs") VALUES ({userName}, {address}, 0, 0, 0) ON CONFLICT DO NOTHING""", ct);

    // A lock set by a parallel attempt a moment later than this one's clock still reads as the whole lockout.
    private static async Task<int> MinutesLeftAsync(WalloraDbContext db, string userName, string address, long now, TimeSpan longest, CancellationToken ct)
    {
        long until = await db.SignInFailures.Where(f => f.UserName == userName && f.Address == address).Select(f => f.LockedUntilUnixMs).FirstOrDefaultAsync(ct);
        return Math.Clamp((int)Math.Ceiling((until - now) / 60_000.0), 1, (int)longest.TotalMinutes);
    }

    private static string AddressText(IPAddress? address) => Http.ClientAddress.Key(address);
}
