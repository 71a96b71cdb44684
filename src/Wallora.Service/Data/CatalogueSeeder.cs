/*
 * Copies the static seed lists into five tables in one transaction, so they are filled together or
 * not at all. SeedIfEmptyAsync does the work and calls Name for the category texts. The tables
 * must exist before the call.
 */
using System.Text.Json;
using Microsoft.EntityFrameworkCore;
using Wallora.Service.Http;
using Wallora.Service.Seed;

namespace Wallora.Service.Data;

/// <summary>Fills an empty database with the generated catalogue, products and resellers.</summary>
public static class CatalogueSeeder
{
    public static async Task SeedIfEmptyAsync(WalloraDbContext db, CancellationToken ct)
    {
        // One category row is enough to skip the whole seeding, even if the other tables are
        // empty.
        if (await db.Categories.AnyAsync(ct))
            return;
        await using var transaction = await db.Database.BeginTransactionAsync(ct);
        db.Categories.AddRange(CatalogueSeed.Categories.Select(c => new CategoryRow
        {
            Id = c.Id, NameEn = Name(c, "en"), NameIt = Name(c, "it"), NameFr = Name(c, "fr"), NameRo = Name(c, "ro"), NameRu = Name(c, "ru"),
            R = c.R, G = c.G, B = c.B,
        }));
        db.Colours.AddRange(CatalogueSeed.Colours.Select(c => new ColourRow { Code = c.Code, R = c.R, G = c.G, B = c.B, CategoryId = c.CategoryId, Rank = c.Rank }));
        db.Families.AddRange(ProductSeed.Families.Select(f => new FamilyRow { Id = f.Id, Name = f.Name, R = f.R, G = f.G, B = f.B }));
        // Position keeps the list index, from 0, because a table has no order of its own.
        db.Products.AddRange(ProductSeed.Products.Select((p, i) => new ProductRow
        {
            Item = p.Item, Name = p.Name, FamilyId = p.FamilyId, Position = i, CoverageSquareMetresPerLitre = p.CoverageSquareMetresPerLitre,
            Coats = p.Coats, DetailsJson = JsonSerializer.Serialize(p.Details, ServiceJson.Options), PreviewPng = p.PreviewPng,
        }));
        // Ids are the list index plus one, so the first reseller gets 1.
        db.Resellers.AddRange(ResellerSeed.Resellers.Select((r, i) => new ResellerRow
        {
            Id = i + 1, Name = r.Name, Latitude = r.Latitude, Longitude = r.Longitude, Email = r.Email, Phone = r.Phone, Street = r.Street,
            PostalCode = r.PostalCode, City = r.City, Province = r.Province, Region = r.Region, Country = r.Country,
        }));
        try
        {
            await db.SaveChangesAsync(ct);
            await transaction.CommitAsync(ct);
        }
        catch (DbUpdateException)
        {
            // Another instance starting on the same database seeded it first.
            await transaction.RollbackAsync(ct);
        }
        // After a rollback the rows would still be tracked as added, and the next save on this
        // context would insert them again.
        db.ChangeTracker.Clear();
    }

    /// <summary>
    /// A missing language gives the English name, or an empty text if that is missing too.
    /// </summary>
    private static string Name(SeedCategory c, string language) =>
        c.Names.TryGetValue(language, out string? name) ? name : c.Names.GetValueOrDefault("en", "");
}
