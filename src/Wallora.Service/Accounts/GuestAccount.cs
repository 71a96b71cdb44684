/*
 * Brings the guest account in line with the settings: other addresses lose guest rights first,
 * then the configured one is created or updated in a single save.
 */
using Microsoft.EntityFrameworkCore;
using Wallora.Rules;
using Wallora.Service.Data;

namespace Wallora.Service.Accounts;

/// <summary>Creates or updates the guest account from the settings at start.</summary>
public static class GuestAccount
{
    public static async Task EnsureAsync(WalloraDbContext db, PasswordCheck passwords, string? userName, string? password, TimeProvider clock, CancellationToken ct)
    {
        // An address that is no longer the configured guest loses its guest rights.
        string configured = EmailRule.Normalise(userName);
        await db.Accounts.Where(a => a.IsGuest && a.Email != configured).ExecuteUpdateAsync(s => s.SetProperty(a => a.IsGuest, false), ct);
        if (userName is null || password is null)
            return;
        var account = await db.Accounts.FirstOrDefaultAsync(a => a.Email == configured, ct);
        if (account is null)
        {
            account = new Account { Email = configured, CreatedUtc = clock.GetUtcNow().UtcDateTime };
            db.Accounts.Add(account);
        }
        account.IsGuest = true;
        account.Vatnum = "";
        // Left in place, a pending reset password could still sign in and would then replace the
        // configured one.
        account.PendingPasswordHash = null;
        // Hash and stamp change only when the configured password no longer matches, so a restart
        // with the same settings leaves guest tokens valid.
        if (account.PasswordHash.Length == 0 || !passwords.Verify(account, password))
        {
            account.PasswordHash = passwords.Hash(account, password);
            account.SecurityStamp = SecurityStamps.NewStamp();
        }
        await db.SaveChangesAsync(ct);
    }
}
