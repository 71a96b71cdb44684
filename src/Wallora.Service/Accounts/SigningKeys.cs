using System.Security.Cryptography;
using Microsoft.EntityFrameworkCore;
using Microsoft.IdentityModel.Tokens;
using Wallora.Service.Data;

namespace Wallora.Service.Accounts;

/// <summary>
/// The HMAC key that signs and verifies tokens. From the settings when given; otherwise made once and kept in
/// the database, so every instance on the same database accepts every other's tokens.
/// </summary>
public sealed class SigningKeys
{
    private const string SecretName = "token-signing-key";
    private SymmetricSecurityKey? m_key;

    public SymmetricSecurityKey Key => m_key ?? throw new InvalidOperationException("The token signing key has not been loaded.");

    public async Task LoadAsync(WalloraDbContext db, byte[]? configured, CancellationToken ct)
    {
        if (configured is not null)
        {
            m_key = new SymmetricSecurityKey(configured);
            return;
        }
        var stored = await db.ServiceSecrets.AsNoTracking().FirstOrDefaultAsync(s => s.Name == SecretName, ct);
        if (stored is null)
        {
            db.ServiceSecrets.Add(new ServiceSecret { Name = SecretName, Value = RandomNumberGenerator.GetBytes(64) });
            try
            {
                await db.SaveChangesAsync(ct);
            }
            catch (DbUpdateException)
            {
                // Another instance made it first: use theirs.
                db.ChangeTracker.Clear();
            }
            stored = await db.ServiceSecrets.AsNoTracking().FirstAsync(s => s.Name == SecretName, ct);
        }
        m_key = new SymmetricSecurityKey(stored.Value);
    }
}
