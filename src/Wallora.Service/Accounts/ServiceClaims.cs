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

    /// <summary>
    /// The language to answer <paramref name="request"/> in: the one it asks for, then the one the user signed in with,
    /// else English. The app asks in its interface language, which the user can change after signing in.
    /// </summary>
    public static string Language(this ClaimsPrincipal user, HttpRequest request) =>
        Localisation.AcceptLanguage.Of(request) ?? user.FindFirstValue(LanguageClaim) ?? Localisation.Texts.DefaultLanguage;
}
