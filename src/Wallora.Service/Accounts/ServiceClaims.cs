using System.Security.Claims;

namespace Wallora.Service.Accounts;

/// <summary>The claims a token carries and how the handlers read them.</summary>
public static class ServiceClaims
{
    public const string Subject = "sub";
    public const string Guest = "guest";
    public const string LanguageClaim = "lang";
    public const string Issuer = "wallora-service";
    public const string Audience = "wallora-app";

    /// <summary>The signed-in user's e-mail address, as stored.</summary>
    public static string Email(this ClaimsPrincipal user) => user.FindFirstValue(Subject) ?? "";

    public static bool IsGuest(this ClaimsPrincipal user) => user.HasClaim(Guest, "true");

    public static string Language(this ClaimsPrincipal user) => user.FindFirstValue(LanguageClaim) ?? Localisation.Texts.DefaultLanguage;
}
