using System.Globalization;
using System.Security.Claims;

namespace Wallora.Service.Accounts;

/// <summary>The claims a token carries and how the handlers read them.</summary>
public static class ServiceClaims
{
    /// <summary>The account's id.</summary>
    public const string Subject = "sub";
    public const string EmailClaim = "email";
    public const string TokenId = "jti";
    public const string Stamp = "stamp";
    public const string Guest = "guest";
    public const string LanguageClaim = "lang";
    public const string Issuer = "wallora-service";
    public const string Audience = "wallora-app";

    /// <summary>The signed-in user's e-mail address, as stored.</summary>
    public static string Email(this ClaimsPrincipal user) => user.FindFirstValue(EmailClaim) ?? "";

    /// <summary>The signed-in account's id, or 0 for a token without one.</summary>
    public static int AccountId(this ClaimsPrincipal user) =>
        int.TryParse(user.FindFirstValue(Subject), NumberStyles.None, CultureInfo.InvariantCulture, out int id) ? id : 0;

    public static bool IsGuest(this ClaimsPrincipal user) => user.HasClaim(Guest, "true");

    /// <summary>The language of the signed-in account, or English for one without (the guest).</summary>
    public static string Language(this ClaimsPrincipal user) => user.FindFirstValue(LanguageClaim) ?? Localisation.Texts.DefaultLanguage;

    /// <summary>The language of the signed-in account; for one without (the guest), the one <paramref name="request"/> asks for, else English.</summary>
    public static string Language(this ClaimsPrincipal user, HttpRequest request) =>
        user.FindFirstValue(LanguageClaim) ?? Localisation.AcceptLanguage.Of(request) ?? Localisation.Texts.DefaultLanguage;
}
