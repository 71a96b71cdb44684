/*
 * Serves the signed-in account's saved projects under /api/privato: list, save, rename and delete.
 * The list, rename and delete queries filter on the account id from the caller's claims, so a
 * project of another account is answered like one that does not exist. A save goes from cheap
 * refusals to reading the form, checking the photo and inserting the row, and the limits tested
 * before the body are tested again inside the transaction. PhotoStorage keeps the sum for the
 * whole service and is told of a new photo only after the commit.
 */
using System.Security.Claims;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.EntityFrameworkCore;
using Wallora.Rules;
using Wallora.Service.Accounts;
using Wallora.Service.Catalogue;
using Wallora.Service.Contracts;
using Wallora.Service.Data;
using Wallora.Service.Hosting;
using Wallora.Service.Http;
using Wallora.Service.Localisation;

namespace Wallora.Service.Projects;

/// <summary>A user's saved projects: the painted photo with its name and colour. Each user sees only their own.</summary>
public static class ProjectsApi
{
    /// <summary>
    /// Authorisation and the account marker are set on the group and so hold for each route; the
    /// guest filter is added singly to the three routes that change data, and a new one that writes
    /// needs it too.
    /// </summary>
    public static RouteGroupBuilder MapProjects(this IEndpointRouteBuilder app)
    {
        var group = app.MapGroup("/api/privato").RequireAuthorization().DisableAntiforgery().WithMetadata(AccountData.Marker);
        group.MapGet("/projects/{email}", ListAsync).WithMetadata(HeavyRequests.Marker);
        group.MapPost("/saveproject/", SaveAsync).WithMetadata(HeavyRequests.Upload).Accepts<IFormCollection>("application/x-www-form-urlencoded").AddEndpointFilter<NoGuestFilter>();
        group.MapPost("/modifyproject/", RenameAsync).Accepts<IFormCollection>("application/x-www-form-urlencoded").AddEndpointFilter<NoGuestFilter>();
        group.MapDelete("/deleteproject/{id:int}", DeleteAsync).AddEndpointFilter<NoGuestFilter>();
        return group;
    }

    private static Results<ProjectListAnswer, NotFound> ListAsync(string email, ClaimsPrincipal user, WalloraDbContext db, ColourCatalogue colours)
    {
        string me = user.Email();
        // Only the route's address is normalised, so the claim must already hold the normalised
        // form. A mismatch gives 404, which tells nothing about whether the other address has an
        // account.
        if (EmailRule.Normalise(email) != me)
            return TypedResults.NotFound();
        // Nothing has been queried yet: the answer reads through db when the framework executes
        // it, after this method has returned.
        return new ProjectListAnswer(db, user.AccountId(), me, colours);
    }

    private static async Task<Results<ContentHttpResult, NotFound>> SaveAsync(
        HttpRequest request, ClaimsPrincipal user, WalloraDbContext db, ServiceSettings settings, PhotoStorage storage, TimeProvider clock, CancellationToken ct)
    {
        string language = user.Language(request);
        // Only this request may carry a photo: its body may be larger than any other's.
        if (request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } bodyLimit)
            bodyLimit.MaxRequestBodySize = ServiceComposition.PhotoRequestBytes;
        // A chunked request has no ContentLength, and comparing null is false, so it passes here.
        // The body limit then stops it during reading, where ProjectForm returns null.
        if (request.ContentLength > ServiceComposition.PhotoRequestBytes)
            return Refusal.Of(Message.PhotoTooLarge, language);
        int accountId = user.AccountId();
        // Told before the photo is read: a full account need not send it. Checked again below, in the account's lock.
        if (await RefusalBeforeTheBodyAsync(db, accountId, settings, language, ct) is { } early)
            return early;
        // The photo's size is unknown here, so one byte is asked for: this refuses only when the
        // budget is already used up.
        if (!await storage.HasRoomAsync(db, 1, ct))
            return Refusal.Of(Message.ServiceStorageFull, language);
        if (!Microsoft.Net.Http.Headers.MediaTypeHeaderValue.TryParse(request.ContentType, out var type)
            || !type.MediaType.Equals("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
            return Refusal.Of(Message.RequestUnreadable, language);
        // The form owns the pooled photo buffer, so it has to stay undisposed until the decoded
        // bytes have been copied.
        using var form = await ProjectForm.ReadAsync(request.BodyReader, TextLimits.PhotoBase64, ct);
        if (form is null)
            return Refusal.Of(Message.RequestUnreadable, language);
        string me = user.Email();
        if (EmailRule.Normalise(form.Email) != me)
            return TypedResults.NotFound();
        string name = form.Name;
        string tinta = form.Tinta;
        if (BlankText.Is(name))
            return Refusal.Of(Message.NameMandatory, language);
        // A cut text is refused by its flag, whatever length the kept part has.
        if (form.TextTooLong || name.Length > TextLimits.Name || tinta.Length > TextLimits.Code)
            return Refusal.Of(Message.TextTooLong, language);
        if (form.PhotoBase64Length == 0)
            return Refusal.Of(Message.PhotoMandatory, language);
        // Past the limit the buffer holds only part of the Base64, so this must come before
        // decoding.
        if (form.PhotoTooLarge)
            return Refusal.Of(Message.PhotoTooLarge, language);
        // Decoding overwrites the Base64 in the form's buffer, so it can be done only once; the
        // span points into that buffer.
        var decoded = form.DecodePhoto();
        // An empty span means invalid Base64 and skips the JPEG check. A result without a case
        // here goes on to be saved.
        switch (decoded.IsEmpty ? JpegCheck.Unreadable : Jpeg.Check(decoded, settings.MaxPhotoPixels))
        {
            case JpegCheck.TooManyPixels:
                return Refusal.Of(Message.PhotoTooLarge, language);
            case JpegCheck.Unreadable:
                return Refusal.Of(Message.PhotoUnreadable, language);
        }
        // The one copy a save makes: the row keeps it.
        byte[] photo = decoded.ToArray();

        // Refusals return without committing; only the path that inserts reaches CommitAsync.
        return await db.InTransactionAsync(async Task<Results<ContentHttpResult, NotFound>> (transaction) =>
        {
            // Writing the account's row first holds its lock to the end, so parallel saves of one account are counted
            // one after the other and together never pass the limits.
            if (await db.Accounts.Where(a => a.Id == accountId).ExecuteUpdateAsync(s => s.SetProperty(a => a.Language, a => a.Language), ct) == 0)
                return TypedResults.NotFound();
            var owned = db.Projects.Where(p => p.AccountId == accountId);
            if (await owned.CountAsync(ct) >= settings.MaxProjectsPerAccount)
                return Refusal.Of(Message.ProjectLimitReached, language, settings.MaxProjectsPerAccount);
            // Reaching the limit exactly is allowed: with a limit of 100 and 60 kept, 40 more fit
            // and 41 do not.
            if (await owned.SumAsync(p => (long)p.Photo.Length, ct) + photo.Length > settings.MaxPhotoBytesPerAccount)
                return Refusal.Of(Message.PhotoStorageFull, language);

            // This total spans all accounts, which the account's lock does not cover, and may come
            // from PhotoStorage's short-lived cache.
            if (!await storage.HasRoomAsync(db, photo.Length, ct))
                return Refusal.Of(Message.ServiceStorageFull, language);

            var project = new SavedProject { AccountId = accountId, Name = name, Tinta = tinta, Photo = photo, CreatedUtc = clock.GetUtcNow().UtcDateTime };
            db.Projects.Add(project);
            await db.SaveChangesAsync(ct);
            await transaction.CommitAsync(ct);
            // Counted after the commit, so a save that fails earlier never inflates the total.
            storage.Added(photo.Length);
            return PlainText.Integer(project.Id);
        }, ct);
    }

    /// <summary>
    /// Null lets the save go on. No lock is held, so parallel saves can both pass here.
    /// </summary>
    private static async Task<ContentHttpResult?> RefusalBeforeTheBodyAsync(WalloraDbContext db, int accountId, ServiceSettings settings, string language, CancellationToken ct)
    {
        var owned = db.Projects.Where(p => p.AccountId == accountId);
        if (await owned.CountAsync(ct) >= settings.MaxProjectsPerAccount)
            return Refusal.Of(Message.ProjectLimitReached, language, settings.MaxProjectsPerAccount);
        // With a limit of 100, 99 kept bytes pass and 100 are refused, as even the smallest photo
        // would no longer fit.
        if (await owned.SumAsync(p => (long)p.Photo.Length, ct) >= settings.MaxPhotoBytesPerAccount)
            return Refusal.Of(Message.PhotoStorageFull, language);
        return null;
    }

    private static async Task<Results<Ok, ContentHttpResult, NotFound>> RenameAsync(
        HttpRequest request, ClaimsPrincipal user, WalloraDbContext db, CancellationToken ct)
    {
        string language = user.Language(request);
        var form = await FormReader.TryReadAsync(request, ct);
        if (form is null || !FormInt.TryRead(form["Id"], out int id))
            return Refusal.Of(Message.RequestUnreadable, language);
        // A missing field gives an empty string here, not null.
        string name = form["Nome"].ToString();
        if (BlankText.Is(name))
            return Refusal.Of(Message.NameMandatory, language);
        if (name.Length > TextLimits.Name)
            return Refusal.Of(Message.TextTooLong, language);
        int me = user.AccountId();
        // Ownership is part of the update itself, so no separate check can go stale; zero rows
        // means gone or not the caller's.
        int changed = await db.Projects.Where(p => p.Id == id && p.AccountId == me).ExecuteUpdateAsync(s => s.SetProperty(p => p.Name, name), ct);
        return changed == 0 ? TypedResults.NotFound() : TypedResults.Ok();
    }

    private static async Task<Results<Ok, NotFound>> DeleteAsync(int id, ClaimsPrincipal user, WalloraDbContext db, CancellationToken ct)
    {
        int me = user.AccountId();
        // PhotoStorage is not told: the freed bytes count as room once it next rereads its sum.
        // Deleting the same id again gives 404.
        int deleted = await db.Projects.Where(p => p.Id == id && p.AccountId == me).ExecuteDeleteAsync(ct);
        return deleted == 0 ? TypedResults.NotFound() : TypedResults.Ok();
    }
}
