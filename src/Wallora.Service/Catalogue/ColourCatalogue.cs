/*
 * Reads categories and colours from the database and builds the lookups that answer requests:
 * category lists as JSON by language, colour lists as JSON by category, colours by code, and a
 * matcher over all colours. LoadAsync must finish before the rest is used. Until then Matcher and
 * CategoriesJson throw, while ColoursJson and Find return null.
 */
using System.Collections.Frozen;
using Microsoft.EntityFrameworkCore;
using Wallora.Service.Colours;
using Wallora.Service.Contracts;
using Wallora.Service.Data;
using Wallora.Service.Http;
using Wallora.Service.Localisation;
using Wallora.Service.Seed;

namespace Wallora.Service.Catalogue;

/// <summary>
/// The colour catalogue, read from the database once at start. It never changes while the service runs, so
/// its list answers are serialised once and served as bytes.
/// </summary>
public sealed class ColourCatalogue
{
    private FrozenDictionary<string, byte[]> m_categoriesByLanguage = FrozenDictionary<string, byte[]>.Empty;
    private FrozenDictionary<int, byte[]> m_coloursByCategory = FrozenDictionary<int, byte[]>.Empty;
    private FrozenDictionary<string, CatalogueColour> m_colourByCode = FrozenDictionary<string, CatalogueColour>.Empty;
    private ColourMatcher? m_matcher;

    public ColourMatcher Matcher => m_matcher ?? throw new InvalidOperationException("The colour catalogue has not been loaded.");

    public async Task LoadAsync(WalloraDbContext db, CancellationToken ct)
    {
        var categories = await db.Categories.AsNoTracking().OrderBy(c => c.Id).ToListAsync(ct);
        // Sorted in memory so that codes compare ordinally, not by the database's collation. The
        // order also reaches the matcher, which settles equal distances by the lower index.
        var colours = (await db.Colours.AsNoTracking().ToListAsync(ct))
            .OrderBy(c => c.CategoryId).ThenBy(c => c.Rank).ThenBy(c => c.Code, StringComparer.Ordinal)
            .Select(c => new CatalogueColour(c.Code, c.R, c.G, c.B, c.CategoryId, c.Rank))
            .ToList();

        // Every language that Texts.Normalise can return needs an entry here, or the lookup in
        // CategoriesJson throws.
        m_categoriesByLanguage = new[] { "en", "it", "fr", "ro", "ru" }.ToFrozenDictionary(
            language => language,
            language => ServiceJson.Serialise(categories.Select(c => new Category(c.Id, NameIn(c, language), ColourText.List(c.R, c.G, c.B))).ToList()));
        m_coloursByCategory = categories.ToFrozenDictionary(
            c => c.Id,
            c => ServiceJson.Serialise(colours.Where(k => k.CategoryId == c.Id).Select(ToApiColor).ToList()));
        m_colourByCode = colours.ToFrozenDictionary(c => c.Code, StringComparer.Ordinal);
        // The matcher's constructor throws on an empty list, so a database without colours fails
        // the load.
        m_matcher = new ColourMatcher(colours);
    }

    /// <summary>The categories answer, names in <paramref name="language"/>.</summary>
    public byte[] CategoriesJson(string? language) => m_categoriesByLanguage[Texts.Normalise(language)];

    /// <summary>
    /// Null for an unknown category, which the API turns into a 404; a known category without
    /// colours gives an empty JSON list.
    /// </summary>
    public byte[]? ColoursJson(int categoryId) => m_coloursByCategory.GetValueOrDefault(categoryId);

    /// <summary>
    /// The code must match exactly, case included; otherwise the result is null.
    /// </summary>
    public CatalogueColour? Find(string code) => m_colourByCode.GetValueOrDefault(code);

    public static APIColor ToApiColor(CatalogueColour c) => new(ColourText.Triple(c.R, c.G, c.B), c.Code, c.Rank);

    private static string NameIn(CategoryRow c, string language) => language switch
    {
        "it" => c.NameIt,
        "fr" => c.NameFr,
        "ro" => c.NameRo,
        "ru" => c.NameRu,
        _ => c.NameEn,
    };
}
