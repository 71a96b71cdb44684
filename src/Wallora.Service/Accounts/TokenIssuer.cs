using System.Buffers.Text;
using System.Security.Claims;
using System.Security.Cryptography;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Wallora.Service.Contracts;
using Wallora.Service.Data;
using Wallora.Service.Hosting;

namespace Wallora.Service.Accounts;

/// <summary>Makes the signed bearer tokens of the password grant.</summary>
public sealed class TokenIssuer(SigningKeys keys, ServiceSettings settings, TimeProvider clock)
{
    private readonly JsonWebTokenHandler m_handler = new();

    /// <param name="account">The account signing in.</param>
    /// <param name="language">The language the token carries, or null for none.</param>
    public Token Issue(Account account, string? language)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        var claims = new List<Claim>
        {
            new(ServiceClaims.Subject, account.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new(ServiceClaims.EmailClaim, account.Email),
            // Each token its own id, so two sign-ins in the same second differ and one of them can be kept alone.
            new(ServiceClaims.TokenId, Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(12))),
            new(ServiceClaims.Stamp, account.SecurityStamp),
        };
        if (language is not null)
            claims.Add(new Claim(ServiceClaims.LanguageClaim, language));
        if (account.IsGuest)
            claims.Add(new Claim(ServiceClaims.Guest, "true"));
        string jwt = m_handler.CreateToken(new SecurityTokenDescriptor
        {
            Subject = new ClaimsIdentity(claims),
            Issuer = ServiceClaims.Issuer,
            Audience = ServiceClaims.Audience,
            IssuedAt = now,
            NotBefore = now,
            Expires = now + settings.TokenLifetime,
            SigningCredentials = new SigningCredentials(keys.Key, SecurityAlgorithms.HmacSha256),
        });
        string seconds = ((long)settings.TokenLifetime.TotalSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new Token(jwt, "bearer", seconds, account.Email);
    }
}
