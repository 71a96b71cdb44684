/*
 * Fills a new database from the seed lists, or completes the translations of one that already has
 * data. SeedIfEmptyAsync picks the path by looking for a category. The first path inserts all the
 * tables in one transaction; the second loads rows lacking a language and translates those that
 * still match their seed. Both paths share the Translate overloads, and both end by clearing the
 * context's change tracker.
 */
using System.Text.Json;
using Microsoft.EntityFrameworkCore;
using Wallora.Service.Http;
using Wallora.Service.Seed;

namespace Wallora.Service.Data;

/// <summary>
/// Fills an empty database with the generated catalogue, products and resellers, and gives the families and products
/// of a database seeded before they were translated their names and data sheets in the other languages.
/// </summary>
public static class CatalogueSeeder
{
    public static async Task SeedIfEmptyAsync(WalloraDbContext db, CancellationToken ct)
    {
        // Categories stand for the whole seed: they are saved together with the other tables, so
        // one category row is enough to skip seeding, even if another table has since been
        // emptied.
        if (await db.Categories.AnyAsync(ct))
        {
            await TranslateProductsAsync(db, ct);
            return;
        }
        await db.InTransactionAsync(async transaction =>
        {
            db.Categories.AddRange(CatalogueSeed.Categories.Select(c => new CategoryRow
            {
                Id = c.Id, NameEn = Name(c, "en"), NameIt = Name(c, "it"), NameFr = Name(c, "fr"), NameRo = Name(c, "ro"), NameRu = Name(c, "ru"),
                R = c.R, G = c.G, B = c.B,
            }));
            db.Colours.AddRange(CatalogueSeed.Colours.Select(c => new ColourRow { Code = c.Code, R = c.R, G = c.G, B = c.B, CategoryId = c.CategoryId, Rank = c.Rank }));
            db.Families.AddRange(ProductSeed.Families.Select(f =>
            {
                var row = new FamilyRow { Id = f.Id, Name = f.Name, R = f.R, G = f.G, B = f.B };
                Translate(row, f);
                return row;
            }));
            // The place in the seed list becomes Position, starting at 0, so reordering that list
            // changes the positions given to newly seeded databases only.
            db.Products.AddRange(ProductSeed.Products.Select((p, i) =>
            {
                var row = new ProductRow
                {
                    Item = p.Item, Name = p.Name, FamilyId = p.FamilyId, Position = i, CoverageSquareMetresPerLitre = p.CoverageSquareMetresPerLitre,
                    Coats = p.Coats, DetailsJson = SheetJson(ProductLanguage.English, p), PreviewPng = p.PreviewPng,
                };
                Translate(row, p);
                return row;
            }));
            // Reseller ids also come from list order but start at 1: the third reseller gets Id 3.
            db.Resellers.AddRange(ResellerSeed.Resellers.Select((r, i) => new ResellerRow
            {
                Id = i + 1, Name = r.Name, Latitude = r.Latitude, Longitude = r.Longitude, Email = r.Email, Phone = r.Phone, Street = r.Street,
                PostalCode = r.PostalCode, City = r.City, Province = r.Province, Region = r.Region, Country = r.Country,
            }));
            try
            {
                // The rows queued above are written only here. If another instance's rows collide
                // with them, the whole batch is rolled back and the method still completes
                // normally.
                await db.SaveChangesAsync(ct);
                await transaction.CommitAsync(ct);
            }
            catch (DbUpdateException)
            {
                // Another instance starting on the same database seeded it first.
                await transaction.RollbackAsync(ct);
            }
            return true;
        }, ct);
        // After a lost race the rejected rows are still tracked as added; without this, the next
        // save on the same context would try to insert them again.
        db.ChangeTracker.Clear();
    }

    /// <summary>The data sheet of <paramref name="product"/> in <paramref name="language"/>, as stored.</summary>
    public static string SheetJson(ProductLanguage language, SeedProduct product) =>
        JsonSerializer.Serialize(language.Sheet(product), ServiceJson.Options);

    // Only rows still as seeded get the seed's translations: a family or a data sheet edited since keeps its
    // languages empty, and is answered in English, rather than in a translation of a text it no longer has.
    private static async Task TranslateProductsAsync(WalloraDbContext db, CancellationToken ct)
    {
        // One empty language is enough to select a row. A row that fails the seed check below
        // stays unchanged, so it is selected and checked again on each later run.
        var families = await db.Families.Where(f => f.NameIt == "" || f.NameFr == "" || f.NameRo == "" || f.NameRu == "").ToListAsync(ct);
        foreach (var row in families)
        {
            // Id and English name must both match, so a renamed family is left alone.
            if (ProductSeed.Families.FirstOrDefault(f => f.Id == row.Id && f.Name == row.Name) is { } seed)
                Translate(row, seed);
        }
        var products = await db.Products.Where(p => p.DetailsJsonIt == "" || p.DetailsJsonFr == "" || p.DetailsJsonRo == "" || p.DetailsJsonRu == "").ToListAsync(ct);
        foreach (var row in products)
        {
            // Products are matched by Item and then by their English sheet; a change to the
            // product's name alone does not stop the translation.
            if (ProductSeed.Products.FirstOrDefault(p => p.Item == row.Item) is { } seed && SameSheet(row.DetailsJson, seed))
                Translate(row, seed);
        }
        // One save covers families and products, so an exception in either loop leaves both
        // unwritten.
        await db.SaveChangesAsync(ct);
        db.ChangeTracker.Clear();
    }

    /// <summary>
    /// The stored text is parsed before the comparison, so different spacing in the JSON does not
    /// count as an edit. Text that is not valid JSON throws instead of returning false.
    /// </summary>
    private static bool SameSheet(string storedJson, SeedProduct seed) =>
        JsonSerializer.Deserialize<SeedDetails>(storedJson, ServiceJson.Options) == ProductLanguage.English.Sheet(seed);

    /// <summary>
    /// Sets the name for each listed language, overwriting any already there. A code without a case
    /// is silently ignored, so a new language needs a column, a case in both overloads and a term
    /// in the filters of TranslateProductsAsync.
    /// </summary>
    private static void Translate(FamilyRow row, SeedFamily family)
    {
        foreach (var language in ProductLanguage.Translations)
        {
            string name = language.FamilyName(family);
            switch (language.Code)
            {
                case "it": row.NameIt = name; break;
                case "fr": row.NameFr = name; break;
                case "ro": row.NameRo = name; break;
                case "ru": row.NameRu = name; break;
            }
        }
    }

    private static void Translate(ProductRow row, SeedProduct product)
    {
        foreach (var language in ProductLanguage.Translations)
        {
            string json = SheetJson(language, product);
            switch (language.Code)
            {
                case "it": row.DetailsJsonIt = json; break;
                case "fr": row.DetailsJsonFr = json; break;
                case "ro": row.DetailsJsonRo = json; break;
                case "ru": row.DetailsJsonRu = json; break;
            }
        }
    }

    /// <summary>
    /// Falls back to English, then to empty: a category named only in "en" gets that same name in
    /// all five columns, whereas an untranslated family keeps its columns empty.
    /// </summary>
    private static string Name(SeedCategory c, string language) =>
        c.Names.TryGetValue(language, out string? name) ? name : c.Names.GetValueOrDefault("en", "");
}
