/*
 * Turns the English seed texts into data sheets in a chosen language. English has no dictionaries
 * and passes its texts through; a translation is read from a JSON resource built into the assembly
 * and looks each text up by its exact English wording. The translations are loaded together on
 * first use. A text without a translation makes FamilyName or Sheet throw, and Missing lists such
 * texts beforehand without throwing.
 */
using System.Collections.Frozen;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Wallora.Service.Seed;

/// <summary>
/// The product catalogue's texts in one language: family names and data sheets, translated from the English seed
/// text by text, with the yield line and the drying conditions written in the language's own number format.
/// </summary>
public sealed class ProductLanguage
{
    private const string EnglishYield = "About {0} m²/l per coat on smooth, primed surfaces; less on rough or very absorbent ones";
    private const string EnglishDrying = " (at 20 °C and 65 % relative humidity)";

    /// <summary>
    /// One failing file fails them all, and Lazy keeps the exception, so later reads throw it again
    /// until the process restarts.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<ProductLanguage>> s_translations = new(LoadTranslations);

    /// <summary>
    /// Null for English alone, which means that the seed text is used as it stands.
    /// </summary>
    private readonly FrozenDictionary<string, string>? m_families;
    private readonly FrozenDictionary<string, string>? m_texts;
    private readonly string m_yield;
    private readonly string m_drying;

    private ProductLanguage(string code, CultureInfo culture, string yield, string drying,
        FrozenDictionary<string, string>? families, FrozenDictionary<string, string>? texts)
    {
        Code = code;
        Culture = culture;
        m_yield = yield;
        m_drying = drying;
        m_families = families;
        m_texts = texts;
    }

    public static ProductLanguage English { get; } = new("en", CultureInfo.GetCultureInfo("en-US"), EnglishYield, EnglishDrying, null, null);

    /// <summary>The four languages the catalogue is translated into.</summary>
    public static IReadOnlyList<ProductLanguage> Translations => s_translations.Value;

    /// <summary>English and the translations.</summary>
    public static IEnumerable<ProductLanguage> All => Translations.Prepend(English);

    public string Code { get; }

    public CultureInfo Culture { get; }

    /// <summary>The English family names and data-sheet texts this language has no translation of.</summary>
    public IEnumerable<string> Missing() =>
        ProductSeed.Families.Select(f => f.Name).Where(n => m_families is not null && !m_families.ContainsKey(n))
            .Concat(ProductSeed.Products.SelectMany(p => Fields(p.Details)).Where(t => t.Length > 0 && m_texts is not null && !m_texts.ContainsKey(t)))
            .Distinct(StringComparer.Ordinal);

    public string FamilyName(SeedFamily family)
    {
        ArgumentNullException.ThrowIfNull(family);
        return m_families is null ? family.Name : Lookup(m_families, family.Name);
    }

    /// <summary>The whole data sheet of <paramref name="product"/>: its texts, the yield line and the drying conditions.</summary>
    public SeedDetails Sheet(SeedProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var d = product.Details;
        // The arguments follow the positional order of SeedDetails. The yield line is written from
        // the coverage, not from d.resastrato, so it agrees with the figure ProductSeed.Litres
        // uses: 7.5 m² per litre would read "7,5" in Italian and "7.5" in English, and 12 reads
        // "12". The drying conditions are appended directly to the translated drying text, so
        // their own text must begin with its separator.
        return new SeedDetails(T(d.tipologia), T(d.caratteristiche), T(d.certificati), T(d.brillantezza), T(d.traspirabilita),
            T(d.copertura), T(d.puntidibianco), T(d.inodore), T(d.presform), T(d.indoorquality), T(d.antimuffa), T(d.antipolvere),
            string.Format(Culture, m_yield, product.CoverageSquareMetresPerLitre.ToString("0.#", Culture)),
            T(d.toni), T(d.essicazione) + m_drying, T(d.antigoccia));
    }

    /// <summary>
    /// Empty texts are not looked up, matching the length test in Missing; otherwise each
    /// dictionary would need an entry for the empty key.
    /// </summary>
    private string T(string english) => m_texts is null || english.Length == 0 ? english : Lookup(m_texts, english);

    private string Lookup(FrozenDictionary<string, string> texts, string english) =>
        texts.TryGetValue(english, out string? text) ? text
        : throw new InvalidOperationException($"The product texts \"{Code}\" have no translation of \"{english}\".");

    /// <summary>
    /// Missing checks just these fields, so a new text in SeedDetails must be added here as well as
    /// in Sheet.
    /// </summary>
    private static IEnumerable<string> Fields(SeedDetails d) =>
    [
        d.tipologia, d.caratteristiche, d.certificati, d.brillantezza, d.traspirabilita, d.copertura, d.puntidibianco, d.inodore,
        d.presform, d.indoorquality, d.antimuffa, d.antipolvere, d.resastrato, d.toni, d.essicazione, d.antigoccia,
    ];

    private static IReadOnlyList<ProductLanguage> LoadTranslations() =>
        [.. new[] { ("it", "it-IT"), ("fr", "fr-FR"), ("ro", "ro-RO"), ("ru", "ru-RU") }.Select(l => Load(l.Item1, l.Item2))];

    private static ProductLanguage Load(string code, string culture)
    {
        // The name must match the embedded resource exactly, case included; a missing resource
        // gives a null stream, which is turned into an error naming it.
        string name = $"Wallora.Service.Seed.ProductTexts.{code}.json";
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The product texts \"{name}\" are not built into the service.");
        var file = JsonSerializer.Deserialize<TextsFile>(stream)
            ?? throw new InvalidOperationException($"The product texts \"{name}\" are empty.");
        return new ProductLanguage(code, CultureInfo.GetCultureInfo(culture), file.Yield, file.Drying,
            file.Families.ToFrozenDictionary(StringComparer.Ordinal), file.Texts.ToFrozenDictionary(StringComparer.Ordinal));
    }

    private sealed record TextsFile(string Yield, string Drying, Dictionary<string, string> Families, Dictionary<string, string> Texts);
}
