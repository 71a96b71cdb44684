using System.Security.Cryptography;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Caching.Memory;
using Wallora.Service.Data;
using Wallora.Service.Hosting;

namespace Wallora.Service.Accounts;

/// <summary>
/// Checks a token's security stamp against its account on every request. The stamps are cached for a short while
/// so the catalogue's requests do not each cost a database read; this instance forgets an account's entry as soon
/// as it changes the stamp, other instances on the same database within <see cref="ServiceSettings.StampCheckInterval"/>.
/// </summary>
public sealed class SecurityStamps(ServiceSettings settings) : IDisposable
{
    private readonly MemoryCache m_cache = new(new MemoryCacheOptions { SizeLimit = 100_000 });

    public static string NewStamp() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>True when a token of <paramref name="accountId"/> with this stamp and id may be used.</summary>
    public async Task<bool> IsValidAsync(WalloraDbContext db, int accountId, string stamp, string tokenId, CancellationToken ct)
    {
        if (!m_cache.TryGetValue(accountId, out Entry? entry))
        {
            entry = await db.Accounts.AsNoTracking().Where(a => a.Id == accountId)
                .Select(a => new Entry(a.SecurityStamp, a.KeptTokenId)).FirstOrDefaultAsync(ct) ?? Entry.Gone;
            m_cache.Set(accountId, entry, new MemoryCacheEntryOptions { Size = 1, AbsoluteExpirationRelativeToNow = settings.StampCheckInterval });
        }
        return entry is not null && entry != Entry.Gone && stamp.Length > 0
            && (entry.Stamp == stamp || (entry.KeptTokenId is not null && entry.KeptTokenId == tokenId));
    }

    /// <summary>The account's stamp or kept token changed (or the account is gone): read it afresh next time.</summary>
    public void Forget(int accountId) => m_cache.Remove(accountId);

    public void Dispose() => m_cache.Dispose();

    private sealed record Entry(string Stamp, string? KeptTokenId)
    {
        public static readonly Entry Gone = new("", null);
    }
}
