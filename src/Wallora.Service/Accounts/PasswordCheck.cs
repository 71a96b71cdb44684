using Microsoft.AspNetCore.Identity;
using Wallora.Service.Data;
using Wallora.Service.Hosting;

namespace Wallora.Service.Accounts;

/// <summary>Hashes passwords and checks a sign-in against the password and a pending reset password.</summary>
public sealed class PasswordCheck
{
    private readonly PasswordHasher<Account> m_hasher = new();
    private readonly string m_dummyHash;
    private readonly TimeProvider m_clock;
    private readonly TimeSpan m_resetLifetime;

    public PasswordCheck(TimeProvider clock, ServiceSettings settings)
    {
        m_clock = clock;
        m_resetLifetime = settings.PasswordResetLifetime;
        m_dummyHash = m_hasher.HashPassword(new Account(), Guid.NewGuid().ToString());
    }

    public string Hash(Account account, string password) => m_hasher.HashPassword(account, password);

    /// <summary>
    /// True when <paramref name="password"/> opens <paramref name="account"/>. A matching reset password becomes
    /// the password from now on; the caller saves the account when this returns true.
    /// </summary>
    public bool Verify(Account? account, string password)
    {
        if (account is null)
        {
            // Spend the same time as for a real account so the answer does not tell which addresses exist.
            m_hasher.VerifyHashedPassword(new Account(), m_dummyHash, password);
            return false;
        }
        var result = m_hasher.VerifyHashedPassword(account, account.PasswordHash, password);
        if (result == PasswordVerificationResult.SuccessRehashNeeded)
            account.PasswordHash = m_hasher.HashPassword(account, password);
        if (result != PasswordVerificationResult.Failed)
            return true;
        if (account.PendingPasswordHash is null
            || m_clock.GetUtcNow().UtcDateTime - (account.PendingPasswordUtc ?? DateTime.MinValue) > m_resetLifetime
            || m_hasher.VerifyHashedPassword(account, account.PendingPasswordHash, password) == PasswordVerificationResult.Failed)
            return false;
        account.PasswordHash = m_hasher.HashPassword(account, password);
        account.PendingPasswordHash = null;
        account.PendingPasswordUtc = null;
        // The first sign-in with a reset password revokes every token issued before it.
        account.SecurityStamp = SecurityStamps.NewStamp();
        account.KeptTokenId = null;
        return true;
    }
}
