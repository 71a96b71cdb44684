using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.EntityFrameworkCore;
using Wallora.Rules;
using Wallora.Service.Contracts;
using Wallora.Service.Data;
using Wallora.Service.Http;
using Wallora.Service.Localisation;

namespace Wallora.Service.Accounts;

/// <summary>"/token": the OAuth 2.0 resource-owner password grant.</summary>
public static class TokenApi
{
    public static RouteHandlerBuilder MapToken(this IEndpointRouteBuilder app) =>
        app.MapPost("/token", IssueAsync)
            .AllowAnonymous()
            .DisableAntiforgery()
            .RequireRateLimiting(RateLimits.Accounts)
            .Accepts<IFormCollection>("application/x-www-form-urlencoded")
            .WithName("Token")
            .WithMetadata(AccountData.Marker);

    private static async Task<Results<JsonHttpResult<Token>, JsonHttpResult<TokenError>>> IssueAsync(
        HttpContext http, WalloraDbContext db, PasswordCheck passwords, SignInThrottle throttle, TokenIssuer issuer, SecurityStamps stamps, CancellationToken ct)
    {
        // Token answers are never cached (RFC 6749, 5.1 and 5.2).
        http.Response.Headers.CacheControl = "no-store";
        http.Response.Headers.Pragma = "no-cache";

        var form = await FormReader.TryReadAsync(http.Request, ct);
        string? language = form is null || string.IsNullOrEmpty(form["language"]) ? null : form["language"].ToString();
        if (form is null)
            return Refuse("invalid_request", Texts.Get(Message.RequestUnreadable, language));
        if (form["grant_type"].ToString() != "password")
            return Refuse("unsupported_grant_type", "Only the \"password\" grant type is supported.");

        string userName = EmailRule.Normalise(form["username"]);
        string password = form["password"].ToString();
        if (userName.Length == 0 || password.Length == 0)
            return Refuse("invalid_request", Texts.Get(Message.MissingCredentials, language));
        if (userName.Length > TextLimits.Email || password.Length > TextLimits.Password)
            return Refuse("invalid_grant", Texts.Get(Message.WrongCredentials, language));

        var account = await db.Accounts.FirstOrDefaultAsync(a => a.Email == userName, ct);
        // The guest's password ships with every app, so locking the guest out would only lock everyone out.
        bool throttled = account is not { IsGuest: true };
        int minutes = throttled ? await throttle.TryAttemptAsync(db, userName, http.Connection.RemoteIpAddress, ct) : 0;
        if (minutes > 0)
            return Refuse("invalid_grant", Texts.Get(Message.TooManyAttempts, language ?? account?.Language, minutes));
        if (!passwords.Verify(account, password))
            return Refuse("invalid_grant", Texts.Get(Message.WrongCredentials, language ?? account?.Language));

        // The guest account is everyone's: it keeps no language, and a guest's token carries only the one its
        // sign-in named, so that each guest's requests can ask for their own.
        string? tokenLanguage = language is null ? null : Texts.Normalise(language);
        if (tokenLanguage is not null && !account!.IsGuest)
            account.Language = tokenLanguage;
        if (account!.SecurityStamp.Length == 0)
            account.SecurityStamp = SecurityStamps.NewStamp();
        await db.SaveChangesAsync(ct);
        // A reset password used for the first time has replaced the stamp.
        stamps.Forget(account.Id);
        if (throttled)
            await throttle.SucceededAsync(db, userName, http.Connection.RemoteIpAddress, ct);
        return TypedResults.Json(issuer.Issue(account, account.IsGuest ? tokenLanguage : account.Language), ServiceJson.Options);
    }

    private static JsonHttpResult<TokenError> Refuse(string error, string description) =>
        TypedResults.Json(new TokenError(error, description), ServiceJson.Options, statusCode: StatusCodes.Status400BadRequest);
}
