/*
 * Turns the family and product tables into ready-made JSON bytes and lookup tables, so that
 * requests need neither the database nor serialisation for families, product lists and data
 * sheets. LoadAsync fills all the fields and must finish before the lookups are used: until then
 * FamiliesJson throws, and the others find nothing. The byte arrays handed out are the stored
 * ones, shared by all requests, so callers must not change them.
 */
using System.Collections.Frozen;
using System.Text.Json;
using Microsoft.EntityFrameworkCore;
using Wallora.Service.Catalogue;
using Wallora.Service.Contracts;
using Wallora.Service.Data;
using Wallora.Service.Http;
using Wallora.Service.Localisation;
using Wallora.Service.Seed;

namespace Wallora.Service.Products;

/// <summary>
/// Families and products, read from the database once at start and answered from memory; family names and data
/// sheets in each of the app's languages, in English where a row has no translation.
/// </summary>
public sealed class ProductCatalogue
{
    private FrozenDictionary<string, byte[]> m_familiesJson = FrozenDictionary<string, byte[]>.Empty;
    private FrozenDictionary<int, byte[]> m_productsByFamily = FrozenDictionary<int, byte[]>.Empty;
    /// <summary>
    /// One entry per language and product: two languages and three products make six.
    /// </summary>
    private FrozenDictionary<(string Language, string Item), byte[]> m_detailsByItem = FrozenDictionary<(string, string), byte[]>.Empty;
    private FrozenDictionary<string, SeedProduct> m_productByItem = FrozenDictionary<string, SeedProduct>.Empty;
    /// <summary>
    /// Pairs the seed, which decides availability in a colour, with the answer sent to the app. A
    /// list, because AvailableIn must keep the order of Position.
    /// </summary>
    private IReadOnlyList<(SeedProduct Seed, Product Answer)> m_products = [];

    public async Task LoadAsync(WalloraDbContext db, CancellationToken ct)
    {
        var families = await db.Families.AsNoTracking().OrderBy(f => f.Id).ToListAsync(ct);
        var rows = await db.Products.AsNoTracking().OrderBy(p => p.Position).ToListAsync(ct);
        // ToList runs the projection once; left lazy, each later pass would encode the previews
        // and parse the sheets again.
        var products = rows.Select(r => (Seed: new SeedProduct(r.Item, r.Name, r.FamilyId, r.CoverageSquareMetresPerLitre, r.Coats,
                Sheet(r.DetailsJson), r.PreviewPng),
            Answer: new Product(r.Item, r.Name, Convert.ToBase64String(r.PreviewPng)))).ToList();

        m_familiesJson = Texts.Languages.ToFrozenDictionary(language => language, language => ServiceJson.Serialise(families
            .Select(f => new Family(f.Id, Translated(f.NameIn(language), f.Name), ColourText.Triple(f.R, f.G, f.B))).ToList()), StringComparer.Ordinal);
        // Keyed from the families, so one without products gets an empty JSON list, while an
        // unknown id has no entry.
        m_productsByFamily = families.ToFrozenDictionary(
            f => f.Id, f => ServiceJson.Serialise(products.Where(p => p.Seed.FamilyId == f.Id).Select(p => p.Answer).ToList()));
        // The fallback is for the whole sheet: a translated sheet with a blank field keeps it
        // blank and does not borrow the English value.
        m_detailsByItem = rows.SelectMany(r => Texts.Languages.Select(language => (Key: (language, r.Item),
                Json: ServiceJson.Serialise(ToDetails(r.Item, r.Name, Sheet(Translated(r.DetailsJsonIn(language), r.DetailsJson)))))))
            .ToFrozenDictionary(p => p.Key, p => p.Json);
        m_productByItem = products.ToFrozenDictionary(p => p.Seed.Item, p => p.Seed, StringComparer.Ordinal);
        m_products = products;
    }

    /// <summary>The families, named in <paramref name="language"/> (one of the app's codes; English for any other).</summary>
    public byte[] FamiliesJson(string language) => m_familiesJson.GetValueOrDefault(language) ?? m_familiesJson[Texts.DefaultLanguage];

    /// <summary>
    /// Null means the family does not exist, not that it is empty.
    /// </summary>
    public byte[]? ProductsJson(int familyId) => m_productsByFamily.GetValueOrDefault(familyId);

    /// <summary>The data sheet of <paramref name="item"/> in <paramref name="language"/>, or null for an unknown product.</summary>
    public byte[]? DetailsJson(string item, string language) =>
        m_detailsByItem.GetValueOrDefault((Texts.Normalise(language), item));

    /// <summary>
    /// Matches the item code exactly, case included, as the dictionary compares ordinally.
    /// </summary>
    public SeedProduct? Find(string item) => m_productByItem.GetValueOrDefault(item);

    /// <summary>The products offered in a catalogue colour, in catalogue order.</summary>
    public IReadOnlyList<Product> AvailableIn(CatalogueColour colour) =>
        m_products.Where(p => ProductSeed.IsAvailableIn(p.Seed, colour)).Select(p => p.Answer).ToList();

    /// <summary>
    /// An empty string marks a missing translation; text of only spaces counts as a translation.
    /// </summary>
    private static string Translated(string text, string english) => text.Length > 0 ? text : english;

    /// <summary>
    /// Malformed JSON throws here and so makes LoadAsync fail, rather than a later request.
    /// </summary>
    private static SeedDetails Sheet(string json) => JsonSerializer.Deserialize<SeedDetails>(json, ServiceJson.Options)!;

    /// <summary>
    /// The arguments are positional and must follow the order of Details; swapping two of the same
    /// type would still compile.
    /// </summary>
    private static ProductDetails ToDetails(string item, string name, SeedDetails d) =>
        new(item, name, new Details(d.tipologia, d.caratteristiche, d.certificati, d.brillantezza,
            d.traspirabilita, d.copertura, d.puntidibianco, d.inodore, d.presform, d.indoorquality, d.antimuffa, d.antipolvere,
            d.resastrato, d.toni, d.essicazione, d.antigoccia));
}
