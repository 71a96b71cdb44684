using System.Security.Claims;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.AspNetCore.Mvc;
using Microsoft.EntityFrameworkCore;
using Wallora.Rules;
using Wallora.Service.Contracts;
using Wallora.Service.Data;
using Wallora.Service.Hosting;
using Wallora.Service.Http;
using Wallora.Service.Localisation;
using Wallora.Service.Mail;

namespace Wallora.Service.Accounts;

/// <summary>"/api/account": the profile, registration, changes of password and profile, the password reset.</summary>
public static partial class AccountsApi
{
    /// <summary>
    /// Only the group that needs a token is returned, so conventions a caller adds to the result do
    /// not reach registration and reset.
    /// </summary>
    public static RouteGroupBuilder MapAccounts(this IEndpointRouteBuilder app)
    {
        var open = app.MapGroup("/api/account").AllowAnonymous().RequireRateLimiting(RateLimits.Accounts).DisableAntiforgery().WithMetadata(AccountData.Marker);
        open.MapPost("/register", RegisterAsync).Accepts<IFormCollection>("application/x-www-form-urlencoded");
        open.MapPost("/resetpassword/{email}/{language}", ResetPasswordAsync);

        var own = app.MapGroup("/api/account").RequireAuthorization().DisableAntiforgery().WithMetadata(AccountData.Marker);
        own.MapGet("/getuser/{email}", GetUserAsync);
        // The guest holds a valid token too, so authorization alone would let it through; the
        // filter stops it before the handler runs.
        own.MapPost("/updateuser", UpdateUserAsync).Accepts<IFormCollection>("application/x-www-form-urlencoded").AddEndpointFilter<NoGuestFilter>();
        own.MapPost("/modifypassword", ModifyPasswordAsync).Accepts<IFormCollection>("application/x-www-form-urlencoded").AddEndpointFilter<NoGuestFilter>();
        return own;
    }

    /// <summary>
    /// Another account's address gets the same 404 as a missing account, so the answer does not
    /// tell whether that address is registered.
    /// </summary>
    private static async Task<Results<Ok<User>, NotFound>> GetUserAsync(string email, ClaimsPrincipal user, WalloraDbContext db, CancellationToken ct)
    {
        string me = user.Email();
        // Only the request's side is normalised: the claim holds the address as stored, which is
        // already trimmed and lower case.
        if (EmailRule.Normalise(email) != me)
            return TypedResults.NotFound();
        int id = user.AccountId();
        var profile = await db.Accounts.AsNoTracking().Where(a => a.Id == id)
            .Select(a => new User("", a.Email, a.Vatnum, a.Newsletter, a.Marketing)).FirstOrDefaultAsync(ct);
        return profile is null ? TypedResults.NotFound() : TypedResults.Ok(profile);
    }

    private static async Task<Results<Ok, ContentHttpResult>> RegisterAsync(
        HttpRequest request, WalloraDbContext db, PasswordCheck passwords, RegistrationLimit registrations, TimeProvider clock, ILoggerFactory logs, CancellationToken ct)
    {
        var form = await FormReader.TryReadAsync(request, ct);
        if (form is null)
            return Refusal.Of(Message.RequestUnreadable, null);
        string language = Texts.Normalise(form["Language"]);
        string email = EmailRule.Normalise(form["Email"]);
        string password = form["Password"].ToString();
        string vatnum = form["Vatnum"].ToString().Trim();

        if (email.Length == 0)
            return Refusal.Of(Message.EmailMandatory, language);
        if (email.Length > TextLimits.Email || password.Length > TextLimits.Password || vatnum.Length > TextLimits.Vatnum)
            return Refusal.Of(Message.TextTooLong, language);
        if (!EmailRule.IsValid(email))
            return Refusal.Of(Message.EmailNotValid, language);
        if (password.Length == 0)
            return Refusal.Of(Message.PasswordMandatory, language);
        if (IsTooShort(password))
            return Refusal.Of(Message.PasswordTooShort, language, TextLimits.MinPassword);
        if (!FormValues.TryReadFlag(form["Newsletter"], out bool newsletter) || !FormValues.TryReadFlag(form["Marketing"], out bool marketing))
            return Refusal.Of(Message.ConsentNotValid, language);
        if (await db.Accounts.AnyAsync(a => a.Email == email, ct))
            return Refusal.Of(Message.EmailTaken, language);
        if (!registrations.TryTake(request.HttpContext.Connection.RemoteIpAddress))
            return Refusal.Of(Message.TooManyRequests, language);

        var account = new Account
        {
            Email = email, Vatnum = vatnum, Newsletter = newsletter, Marketing = marketing, Language = language,
            CreatedUtc = clock.GetUtcNow().UtcDateTime, SecurityStamp = SecurityStamps.NewStamp(),
        };
        account.PasswordHash = passwords.Hash(account, password);
        db.Accounts.Add(account);
        try
        {
            await db.SaveChangesAsync(ct);
        }
        catch (DbUpdateException)
        {
            db.ChangeTracker.Clear();
            if (!await db.Accounts.AnyAsync(a => a.Email == email, CancellationToken.None))
                throw;
            // The same address registered in parallel: the unique index decided.
            var log = logs.CreateLogger(typeof(AccountsApi));
            LogRegistrationRace(log);
            return Refusal.Of(Message.EmailTaken, language);
        }
        return TypedResults.Ok();
    }

    private static async Task<Ok> ResetPasswordAsync(
        string email, string language, WalloraDbContext db, PasswordCheck passwords, PasswordResetLimit limit, MailQueue mail, ServiceSettings settings,
        TimeProvider clock, CancellationToken ct)
    {
        // The answer is the same whether or not the address is known, and so is the work before it: the password is
        // hashed, the mail made and the address counted either way, and the same statements change the account and
        // queue the mail, writing a row each only where the address has an account. The e-mail goes out later.
        string address = EmailRule.Normalise(email);
        if (address.Length > TextLimits.Email)
            return TypedResults.Ok();
        string newPassword = NewPassword();
        string hash = passwords.Hash(new Account(), newPassword);
        var message = PasswordResetMail.Create(settings.MailFrom, address, newPassword, language);
        // One transaction either way, so both end in one commit, which is what takes the time on a database.
        bool counted = await db.InTransactionAsync(async transaction =>
        {
            if (!await limit.TryCountAsync(db, address, ct))
            {
                await transaction.CommitAsync(ct);
                return false;
            }
            // The old password keeps working: the new one only replaces it when first used (PasswordCheck.Verify).
            var now = clock.GetUtcNow().UtcDateTime;
            await db.Accounts.Where(a => a.Email == address && !a.IsGuest)
                .ExecuteUpdateAsync(s => s.SetProperty(a => a.PendingPasswordHash, hash).SetProperty(a => a.PendingPasswordUtc, now), ct);
            // The mail is saved with the new password's hash, in one commit: neither goes without the other.
            await mail.AddForAccountAsync(db, address, message, ct);
            await transaction.CommitAsync(ct);
            return true;
        }, ct);
        if (counted)
            mail.Saved();
        return TypedResults.Ok();
    }

    private static async Task<Results<Ok, ContentHttpResult, NotFound>> UpdateUserAsync(
        HttpRequest request, ClaimsPrincipal user, WalloraDbContext db, CancellationToken ct)
    {
        string language = user.Language(request);
        var form = await FormReader.TryReadAsync(request, ct);
        if (form is null)
            return Refusal.Of(Message.RequestUnreadable, language);
        string me = user.Email();
        if (EmailRule.Normalise(form["Email"]) != me)
            return TypedResults.NotFound();
        string vatnum = form["Vatnum"].ToString().Trim();
        if (vatnum.Length > TextLimits.Vatnum)
            return Refusal.Of(Message.TextTooLong, language);
        if (!FormValues.TryReadFlag(form["Newsletter"], out bool newsletter) || !FormValues.TryReadFlag(form["Marketing"], out bool marketing))
            return Refusal.Of(Message.ConsentNotValid, language);

        int id = user.AccountId();
        int changed = await db.Accounts.Where(a => a.Id == id)
            .ExecuteUpdateAsync(s => s.SetProperty(a => a.Vatnum, vatnum).SetProperty(a => a.Newsletter, newsletter).SetProperty(a => a.Marketing, marketing), ct);
        return changed == 0 ? TypedResults.NotFound() : TypedResults.Ok();
    }

    private static async Task<Results<Ok, ContentHttpResult, NotFound>> ModifyPasswordAsync(
        HttpRequest request, ClaimsPrincipal user, WalloraDbContext db, PasswordCheck passwords, SignInThrottle throttle, SecurityStamps stamps,
        ServiceSettings settings, CancellationToken ct)
    {
        string language = user.Language(request);
        var form = await FormReader.TryReadAsync(request, ct);
        if (form is null)
            return Refusal.Of(Message.RequestUnreadable, language);
        string me = user.Email();
        if (EmailRule.Normalise(form["Email"]) != me)
            return TypedResults.NotFound();
        string password = form["Password"].ToString();
        if (password.Length == 0)
            return Refusal.Of(Message.NewPasswordMandatory, language);
        if (IsTooShort(password))
            return Refusal.Of(Message.PasswordTooShort, language, TextLimits.MinPassword);
        if (password.Length > TextLimits.Password)
            return Refusal.Of(Message.TextTooLong, language);

        int id = user.AccountId();
        var account = await db.Accounts.FirstOrDefaultAsync(a => a.Id == id, ct);
        if (account is null)
            return TypedResults.NotFound();
        // A token alone, perhaps a stolen one, need not be enough to take the account: the current password, when sent
        // (the app always sends it) or required, is checked and counted like a sign-in's.
        string current = form["CurrentPassword"].ToString();
        if (current.Length == 0 && settings.RequireCurrentPassword)
            return Refusal.Of(Message.CurrentPasswordMandatory, language);
        if (current.Length > 0)
        {
            var from = request.HttpContext.Connection.RemoteIpAddress;
            if (await throttle.TryAttemptAsync(db, me, from, ct) is > 0 and var minutes)
                return Refusal.Of(Message.TooManyAttempts, language, minutes);
            if (current.Length > TextLimits.Password || !passwords.Verify(account, current))
                return Refusal.Of(Message.CurrentPasswordWrong, language);
            await throttle.SucceededAsync(db, me, from, ct);
        }
        account.PasswordHash = passwords.Hash(account, password);
        account.PendingPasswordHash = null;
        account.PendingPasswordUtc = null;
        // Every other token of the account is revoked; the app goes on with the one that made the change.
        account.SecurityStamp = SecurityStamps.NewStamp();
        account.KeptTokenId = user.FindFirstValue(ServiceClaims.TokenId);
        await db.SaveChangesAsync(ct);
        stamps.Forget(account.Id);
        return TypedResults.Ok();
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "A registration was refused: the same address was registered at the same moment")]
    private static partial void LogRegistrationRace(ILogger logger);

    // Characters as a user counts them: an accented letter or a symbol outside the basic plane is one.
    private static bool IsTooShort(string password) => password.EnumerateRunes().Count() < TextLimits.MinPassword;

    private static string NewPassword()
    {
        // No look-alike characters: the password is read from an e-mail and typed on a phone.
        const string Alphabet = "abcdefghjkmnpqrstuvwxyzABCDEFGHJKLMNPQRSTUVWXYZ23456789";
        // Twelve independent, uniform draws from 55 characters give about 69 bits (12 × log2 55).
        return RandomNumberGenerator.GetString(Alphabet, 12);
    }
}
