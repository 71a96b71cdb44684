/*
 * Serves the quotation endpoints: working out litres, listing, reading the newest for a project,
 * saving, changing and deleting. Form and query values arrive as raw text, so a wrong one gets a
 * localised refusal, while an account, project or quotation that is not the caller's gives 404.
 * The m² text goes through ReadSquareMetres before ProductSeed.Litres, which throws on zero or
 * less. Stored rows leave through WithProjectName and ToRecord. Queries carry the signed-in user's
 * account id, so ownership is decided in the query itself and not after loading.
 */
using System.Security.Claims;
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
using Wallora.Service.Products;
using Wallora.Service.Seed;

namespace Wallora.Service.Quotations;

/// <summary>Professionals' price quotations: the litres of a product for a wall, saved per customer and project.</summary>
public static partial class QuotationsApi
{
    public static RouteGroupBuilder MapQuotations(this IEndpointRouteBuilder app)
    {
        // Authorisation, ProfessionalFilter, the antiforgery opt-out and the account-data marker
        // sit on the group, so a route mapped on it inherits them and one mapped on the app
        // directly would not.
        var pro = app.MapGroup("/api/professionista").RequireAuthorization().AddEndpointFilter<ProfessionalFilter>().DisableAntiforgery().WithMetadata(AccountData.Marker);
        pro.MapGet("/getlitriquotation", GetLitres);
        pro.MapGet("/getpricequotations/{email}", ListAsync).WithMetadata(HeavyRequests.Marker);
        pro.MapGet("/getpricequotationsproject/{projectId:int}", ForProjectAsync);
        pro.MapPost("/savepricequotation", SaveAsync).Accepts<IFormCollection>("application/x-www-form-urlencoded");
        pro.MapPost("/updatepricequotation", UpdateAsync).Accepts<IFormCollection>("application/x-www-form-urlencoded");
        pro.MapDelete("/deletepricequotation/{id:int}", DeleteAsync);
        return pro;
    }

    /// <summary>
    /// Both query values are nullable text, so that a missing or malformed one reaches the checks
    /// below and gets its own message instead of the framework's 400. For 25 m² of a product
    /// covering 12 m² per litre in 2 coats, the figure is 4.5 litres.
    /// </summary>
    private static Results<ContentHttpResult, NotFound> GetLitres(string? item, string? mq, HttpRequest request, ClaimsPrincipal user, ProductCatalogue products)
    {
        string language = user.Language(request);
        if (string.IsNullOrWhiteSpace(item))
            return Refusal.Of(Message.ProductMandatory, language);
        if (products.Find(item) is not { } product)
            return Refusal.Of(Message.ProductUnknown, language);
        if (ReadSquareMetres(mq, language, out int squareMetres) is { } refusal)
            return refusal;
        return PlainText.Number(ProductSeed.Litres(squareMetres, product));
    }

    private static Results<JsonBatches<Quotation>, NotFound> ListAsync(
        string email, ClaimsPrincipal user, WalloraDbContext db, ColourCatalogue colours, ProductCatalogue products)
    {
        string me = user.Email();
        if (EmailRule.Normalise(email) != me)
            return TypedResults.NotFound();
        int accountId = user.AccountId();
        // Newest first, a batch at a time from below the last one written: the connection is held only while a batch is read.
        return new JsonBatches<Quotation>(async (after, ct) =>
        {
            // Paging goes by id, not by offset, so quotations added or deleted while the list is
            // written neither shift nor repeat a row: after a batch ending at id 41 the next asks
            // for ids below 41. A null cursor selects the newest batch.
            var mine = db.Quotations.Where(q => q.AccountId == accountId && (after == null || q.Id < after)).OrderByDescending(q => q.Id).Take(JsonBatches<Quotation>.BatchSize);
            var rows = await WithProjectName(mine).ToListAsync(ct);
            // The cursor is the smallest id of the batch, which the descending order puts last; an
            // empty batch has none, and indexing it would throw.
            return (rows.Select(r => ToRecord(r, me, colours, products)).ToList(), rows.Count == 0 ? null : rows[^1].Quotation.Id);
        });
    }

    private static async Task<Results<Ok<Quotation>, NotFound>> ForProjectAsync(
        int projectId, ClaimsPrincipal user, WalloraDbContext db, ColourCatalogue colours, ProductCatalogue products, CancellationToken ct)
    {
        int me = user.AccountId();
        // A project that is missing or another account's gives 404, while the caller's own project
        // without quotations gives Quotation.None with 200, so the two can be told apart.
        if (!await db.Projects.AnyAsync(p => p.Id == projectId && p.AccountId == me, ct))
            return TypedResults.NotFound();
        var row = await WithProjectName(db.Quotations.Where(q => q.ProjectId == projectId && q.AccountId == me).OrderByDescending(q => q.Id))
            .FirstOrDefaultAsync(ct);
        return TypedResults.Ok(row is null ? Quotation.None : ToRecord(row, user.Email(), colours, products));
    }

    private static async Task<Results<ContentHttpResult, NotFound>> SaveAsync(
        HttpRequest request, ClaimsPrincipal user, WalloraDbContext db, ProductCatalogue products, ServiceSettings settings, TimeProvider clock, ILoggerFactory logs, CancellationToken ct)
    {
        string language = user.Language(request);
        var form = await FormReader.TryReadAsync(request, ct);
        if (form is null)
            return Refusal.Of(Message.RequestUnreadable, language);
        string me = user.Email();
        if (EmailRule.Normalise(form["email"]) != me)
            return TypedResults.NotFound();
        string customer = form["custumer"].ToString().Trim();
        // Tinta may be blank and only its length is checked; a code the colour catalogue lacks is
        // stored as sent, and ToRecord then gives an empty colour text.
        string tinta = form["tinta"].ToString();
        if (BlankText.Is(customer))
            return Refusal.Of(Message.CustomerMandatory, language);
        if (customer.Length > TextLimits.Name || tinta.Length > TextLimits.Code)
            return Refusal.Of(Message.TextTooLong, language);
        string item = form["itemid"].ToString();
        if (string.IsNullOrWhiteSpace(item))
            return Refusal.Of(Message.ProductMandatory, language);
        if (products.Find(item) is not { } product)
            return Refusal.Of(Message.ProductUnknown, language);
        if (ReadSquareMetres(form["mq"], language, out int squareMetres) is { } refusal)
            return refusal;

        int accountId = user.AccountId();
        int? projectId = null;
        // No projectid means a quotation without a project. A given one must be readable and
        // belong to the caller, or the quotation would be linked to someone else's project.
        if (!string.IsNullOrEmpty(form["projectid"]))
        {
            if (!FormInt.TryRead(form["projectid"], out int id))
                return Refusal.Of(Message.RequestUnreadable, language);
            if (!await db.Projects.AnyAsync(p => p.Id == id && p.AccountId == accountId, ct))
                return TypedResults.NotFound();
            projectId = id;
        }

        // Only the path that reaches CommitAsync commits its row; the refusals inside return
        // before the quotation is added. A zero count from the account update means that the
        // account is gone, hence the 404.
        return await db.InTransactionAsync(async Task<Results<ContentHttpResult, NotFound>> (transaction) =>
        {
            // The litres are the service's own figure for these m², not the rounded text the app sends.
            var quotation = new SavedQuotation
            {
                AccountId = accountId, Customer = customer, Tinta = tinta, Item = product.Item, SquareMetres = squareMetres,
                Litres = ProductSeed.Litres(squareMetres, product), ProjectId = projectId, CreatedUtc = clock.GetUtcNow().UtcDateTime,
            };
            // As for projects: the account's row, written first, orders parallel saves so that together they never pass the limit.
            if (await db.Accounts.Where(a => a.Id == accountId).ExecuteUpdateAsync(s => s.SetProperty(a => a.Language, a => a.Language), ct) == 0)
                return TypedResults.NotFound();
            // With a limit of 3 and 2 stored, the first of two parallel saves counts 2 and goes
            // in; the second, held back by the account row, counts 3 and is refused. Counting
            // before that update would let both through.
            if (await db.Quotations.CountAsync(q => q.AccountId == accountId, ct) >= settings.MaxQuotationsPerAccount)
                return Refusal.Of(Message.QuotationLimitReached, language, settings.MaxQuotationsPerAccount);
            db.Quotations.Add(quotation);
            try
            {
                await db.SaveChangesAsync(ct);
                await transaction.CommitAsync(ct);
            }
            catch (DbUpdateException) when (projectId is { } linked)
            {
                // Existence alone is asked, whoever owns the project: if it is still there,
                // something else failed and the exception goes on. CancellationToken.None lets
                // this check finish even when the caller has gone.
                if (await db.Projects.AnyAsync(p => p.Id == linked, CancellationToken.None))
                    throw;
                // The project was deleted while the quotation was being saved: its foreign key refused the row.
                var log = logs.CreateLogger(typeof(QuotationsApi));
                LogProjectGone(log, linked);
                return TypedResults.NotFound();
            }
            return PlainText.Integer(quotation.Id);
        }, ct);
    }

    private static async Task<Results<Ok, ContentHttpResult, NotFound>> UpdateAsync(
        HttpRequest request, ClaimsPrincipal user, WalloraDbContext db, ProductCatalogue products, CancellationToken ct)
    {
        string language = user.Language(request);
        var form = await FormReader.TryReadAsync(request, ct);
        if (form is null || !FormInt.TryRead(form["id"], out int id))
            return Refusal.Of(Message.RequestUnreadable, language);
        if (ReadSquareMetres(form["mq"], language, out int squareMetres) is { } refusal)
            return refusal;

        int me = user.AccountId();
        // A query not yet run, used both for the read and for the update, so the id and owner
        // filter holds for each; another account's quotation looks the same as a missing one.
        var quotation = db.Quotations.Where(q => q.Id == id && q.AccountId == me);
        // The product never changes, so the litres computed from it belong with these m² in whatever order
        // parallel updates land; both are written in one statement, and a row deleted meanwhile is simply gone.
        string? item = await quotation.Select(q => q.Item).FirstOrDefaultAsync(ct);
        if (item is null)
            return TypedResults.NotFound();
        // When the catalogue does not list the stored item, litres is null and only the m² are
        // written; the saved litres stay as they were.
        double? litres = products.Find(item) is { } product ? ProductSeed.Litres(squareMetres, product) : null;
        int changed = litres is { } l
            ? await quotation.ExecuteUpdateAsync(s => s.SetProperty(q => q.SquareMetres, squareMetres).SetProperty(q => q.Litres, l), ct)
            : await quotation.ExecuteUpdateAsync(s => s.SetProperty(q => q.SquareMetres, squareMetres), ct);
        return changed == 0 ? TypedResults.NotFound() : TypedResults.Ok();
    }

    private static async Task<Results<Ok, NotFound>> DeleteAsync(int id, ClaimsPrincipal user, WalloraDbContext db, CancellationToken ct)
    {
        int me = user.AccountId();
        int deleted = await db.Quotations.Where(q => q.Id == id && q.AccountId == me).ExecuteDeleteAsync(ct);
        return deleted == 0 ? TypedResults.NotFound() : TypedResults.Ok();
    }

    /// <summary>The refusal for a wrong m² text, or null when it is a whole number above 0, given in <paramref name="squareMetres"/>.</summary>
    private static ContentHttpResult? ReadSquareMetres(string? text, string language, out int squareMetres)
    {
        // The out value must be set before the early return. Blank text, "12.5" and "-3" each get
        // their own refusal; "25" gives null and 25. Callers may use the value only after a null
        // result, which guarantees at least 1, as ProductSeed.Litres requires.
        squareMetres = 0;
        if (string.IsNullOrWhiteSpace(text))
            return Refusal.Of(Message.SquareMetresMandatory, language);
        if (!FormInt.TryRead(text, out squareMetres))
            return Refusal.Of(Message.SquareMetresNotWhole, language);
        return squareMetres <= 0 ? Refusal.Of(Message.SquareMetresNotPositive, language) : null;
    }

    // Only the linked project's name: including the project would read its photo for every quotation listed.
    private static IQueryable<QuotationRow> WithProjectName(IQueryable<SavedQuotation> quotations) =>
        quotations.AsNoTracking().Select(q => new QuotationRow(q, q.Project == null ? null : q.Project.Name));

    /// <summary>
    /// An item or colour not found in its catalogue and an absent project give empty text, and a
    /// missing project id gives 0. The product name is looked up at each read, so a renamed product
    /// shows its new name on old quotations. The owner's address comes from the caller, as the
    /// query filters by account id and does not load it.
    /// </summary>
    private static Quotation ToRecord(QuotationRow row, string ownerEmail, ColourCatalogue colours, ProductCatalogue products)
    {
        var q = row.Quotation;
        return new Quotation(
            q.Id, ownerEmail, q.Customer, q.Tinta, q.Item, products.Find(q.Item)?.Name ?? "", q.SquareMetres, q.Litres, q.ProjectId ?? 0,
            colours.Find(q.Tinta) is { } c ? ColourText.Triple(c.R, c.G, c.B) : "", row.ProjectName ?? "", LocalDateText.Of(q.CreatedUtc));
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "A quotation was not saved: its project {ProjectId} was deleted meanwhile")]
    private static partial void LogProjectGone(ILogger logger, int projectId);

    private sealed record QuotationRow(SavedQuotation Quotation, string? ProjectName);
}
