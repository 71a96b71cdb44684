using System.Buffers.Text;
using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using Microsoft.EntityFrameworkCore;
using Microsoft.IdentityModel.JsonWebTokens;
using Wallora.Service.Data;
using Wallora.Service.Hosting;

namespace Wallora.Service.Accounts;

/// <summary>
/// Checks a token's security stamp against its account on every request. The stamps are cached for a short while
/// so the catalogue's requests do not each cost a database read (nor a database context); this instance forgets an
/// account's entry as soon as it changes the stamp, other instances on the same database within
/// <see cref="ServiceSettings.StampCheckInterval"/>.
/// </summary>
public sealed class SecurityStamps(ServiceSettings settings, TimeProvider clock)
{
    // Past this many accounts the cache starts afresh rather than grow without bound.
    private const int MaxEntries = 100_000;

    private readonly ConcurrentDictionary<int, Entry> m_entries = new();

    /// <summary>64 random bits: the stamp is compared, never guessed at, as the token that carries it is signed.</summary>
    public static string NewStamp() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(8));

    /// <summary>True when a validated token may be used: its account is there and has its stamp, or keeps this very token.</summary>
    public ValueTask<bool> IsValidAsync(IServiceProvider services, JsonWebToken token) =>
        int.TryParse(token.Subject, NumberStyles.None, CultureInfo.InvariantCulture, out int id) && token.TryGetPayloadValue(ServiceClaims.Stamp, out string? stamp)
            ? IsValidAsync(services, id, stamp ?? "", token.Id ?? "", CancellationToken.None)
            : ValueTask.FromResult(false);

    /// <summary>True when a token of <paramref name="accountId"/> with this stamp and id may be used.</summary>
    public async ValueTask<bool> IsValidAsync(IServiceProvider services, int accountId, string stamp, string tokenId, CancellationToken ct)
    {
        long now = clock.GetTimestamp();
        if (!m_entries.TryGetValue(accountId, out var entry) || now >= entry.ValidUntil)
        {
            var db = services.GetRequiredService<WalloraDbContext>();
            var row = await db.Accounts.AsNoTracking().Where(a => a.Id == accountId)
                .Select(a => new { a.SecurityStamp, a.KeptTokenId }).FirstOrDefaultAsync(ct);
            if (m_entries.Count >= MaxEntries)
                m_entries.Clear();
            long validUntil = now + (long)(settings.StampCheckInterval.TotalSeconds * clock.TimestampFrequency);
            entry = row is null ? new Entry("", null, validUntil) : new Entry(row.SecurityStamp, row.KeptTokenId, validUntil);
            m_entries[accountId] = entry;
        }
        return entry.Stamp.Length > 0 && stamp.Length > 0
            && (entry.Stamp == stamp || (entry.KeptTokenId is not null && entry.KeptTokenId == tokenId));
    }

    /// <summary>The account's stamp or kept token changed (or the account is gone): read it afresh next time.</summary>
    public void Forget(int accountId) => m_entries.TryRemove(accountId, out _);

    /// <summary>An account's stamp as last read; an account that is gone has the empty stamp, which no token matches.</summary>
    private sealed record Entry(string Stamp, string? KeptTokenId, long ValidUntil);
}
