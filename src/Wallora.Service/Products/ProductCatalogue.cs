/*
 * Holds the product families and products in memory so requests are answered without a database
 * query. LoadAsync runs two queries and fills five fields, and the other members only read them.
 * Fixed answers are serialised there once and handed out as ready bytes, while AvailableIn filters
 * the product list on every call. Until LoadAsync has finished, lookups return null and
 * FamiliesJson is zero bytes rather than a JSON list, so it must complete before requests are
 * served.
 */
using System.Collections.Frozen;
using System.Text.Json;
using Microsoft.EntityFrameworkCore;
using Wallora.Service.Catalogue;
using Wallora.Service.Contracts;
using Wallora.Service.Data;
using Wallora.Service.Http;
using Wallora.Service.Seed;

namespace Wallora.Service.Products;

/// <summary>Families and products, read from the database once at start and answered from memory.</summary>
public sealed class ProductCatalogue
{
    private byte[] m_familiesJson = [];
    private FrozenDictionary<int, byte[]> m_productsByFamily = FrozenDictionary<int, byte[]>.Empty;
    private FrozenDictionary<string, byte[]> m_detailsByItem = FrozenDictionary<string, byte[]>.Empty;
    private FrozenDictionary<string, SeedProduct> m_productByItem = FrozenDictionary<string, SeedProduct>.Empty;
    private IReadOnlyList<(SeedProduct Seed, Product Answer)> m_products = [];

    public async Task LoadAsync(WalloraDbContext db, CancellationToken ct)
    {
        var families = await db.Families.AsNoTracking().OrderBy(f => f.Id).ToListAsync(ct);
        var rows = await db.Products.AsNoTracking().OrderBy(p => p.Position).ToListAsync(ct);
        // Each row is kept in two shapes: the seed for calculations and lookups, and the contract
        // record with its picture in Base64 for answers. The order by Position carries through to
        // each list built from this one.
        var products = rows.Select(r => (Seed: new SeedProduct(r.Item, r.Name, r.FamilyId, r.CoverageSquareMetresPerLitre, r.Coats,
                JsonSerializer.Deserialize<SeedDetails>(r.DetailsJson, ServiceJson.Options)!, r.PreviewPng),
            Answer: new Product(r.Item, r.Name, Convert.ToBase64String(r.PreviewPng)))).ToList();

        m_familiesJson = ServiceJson.Serialise(families.Select(f => new Family(f.Id, f.Name, ColourText.Triple(f.R, f.G, f.B))).ToList());
        // A family without products still gets an entry, an empty list, so a missing key means
        // only that the family id is unknown.
        m_productsByFamily = families.ToFrozenDictionary(
            f => f.Id, f => ServiceJson.Serialise(products.Where(p => p.Seed.FamilyId == f.Id).Select(p => p.Answer).ToList()));
        m_detailsByItem = products.ToFrozenDictionary(p => p.Seed.Item, p => ServiceJson.Serialise(ToDetails(p.Seed)), StringComparer.Ordinal);
        m_productByItem = products.ToFrozenDictionary(p => p.Seed.Item, p => p.Seed, StringComparer.Ordinal);
        m_products = products;
    }

    public byte[] FamiliesJson => m_familiesJson;

    public byte[]? ProductsJson(int familyId) => m_productsByFamily.GetValueOrDefault(familyId);

    public byte[]? DetailsJson(string item) => m_detailsByItem.GetValueOrDefault(item);

    /// <summary>
    /// Item codes are compared ordinally, so a code in different letter case is not found and gives
    /// null.
    /// </summary>
    public SeedProduct? Find(string item) => m_productByItem.GetValueOrDefault(item);

    /// <summary>The products offered in a catalogue colour, in catalogue order.</summary>
    public IReadOnlyList<Product> AvailableIn(CatalogueColour colour) =>
        m_products.Where(p => ProductSeed.IsAvailableIn(p.Seed, colour)).Select(p => p.Answer).ToList();

    private static ProductDetails ToDetails(SeedProduct p)
    {
        var d = p.Details;
        return new ProductDetails(p.Item, p.Name, new Details(d.tipologia, d.caratteristiche, d.certificati, d.brillantezza,
            d.traspirabilita, d.copertura, d.puntidibianco, d.inodore, d.presform, d.indoorquality, d.antimuffa, d.antipolvere,
            d.resastrato, d.toni, d.essicazione, d.antigoccia));
    }
}
