/*
 * Holds the translated product sheets against the English ones: nothing missing, the same figures,
 * and the number format and typography of each language. Fields lays a sheet out as texts in a
 * fixed order, and Figures picks the numbers out of each. EnglishFigure and TranslatedFigure then
 * bring both sides to one form, with a decimal comma and no thousands separator, so that they can
 * be compared as text.
 */
using System.Text.RegularExpressions;
using Wallora.Service.Seed;

namespace Wallora.Service.Tests.Seed;

public partial class ProductLanguageTests
{
    /// <summary>
    /// Read from ProductLanguage, so a new translation is tested without a change here.
    /// </summary>
    public static TheoryData<string> Translations => [.. ProductLanguage.Translations.Select(l => l.Code)];

    [Theory, MemberData(nameof(Translations))]
    public void EveryFamilyAndDataSheetText_IsTranslated(string code) =>
        Assert.Empty(Language(code).Missing());

    // A translation says what the English says: the same figures (classes, limits, hours, standards), decimals written
    // with the language's comma and thousands grouped as the language groups them.
    [Theory, MemberData(nameof(Translations))]
    public void EverySheet_CarriesTheEnglishFigures_InTheLanguagesNumberFormat(string code)
    {
        var language = Language(code);
        foreach (var product in ProductSeed.Products)
        {
            var english = Fields(ProductLanguage.English.Sheet(product));
            var translated = Fields(language.Sheet(product));
            // Pairs the sheets field by field. The figures must also come in the same order, so a
            // translation that swaps two numbers in a sentence fails.
            foreach (var (en, text) in english.Zip(translated))
                Assert.True(Figures(en, EnglishFigure).SequenceEqual(Figures(text, f => TranslatedFigure(f, language))),
                    $"{product.Item} ({code}): \"{text}\" does not carry the figures of \"{en}\"");
        }
    }

    [Fact]
    public void YieldLine_IsWrittenWithTheLanguagesDecimalSeparator()
    {
        // The coverage is set to 12.5 so that there is a decimal to print, whatever the seed
        // holds.
        var product = ProductSeed.Products[0] with { CoverageSquareMetresPerLitre = 12.5 };
        Assert.StartsWith("About 12.5 m²/l per coat", ProductLanguage.English.Sheet(product).resastrato, StringComparison.Ordinal);
        Assert.StartsWith("Circa 12,5 m²/l per mano", Language("it").Sheet(product).resastrato, StringComparison.Ordinal);
        Assert.StartsWith("Около 12,5 м²/л на один слой", Language("ru").Sheet(product).resastrato, StringComparison.Ordinal);
    }

    [Fact]
    public void Typography_FrenchSpacesBeforeDoublePunctuationDoNotBreak_RomanianUsesTheCommaBelow()
    {
        var french = ProductSeed.Products.SelectMany(p => Fields(Language("fr").Sheet(p))).ToList();
        Assert.DoesNotContain(french, t => BreakingSpaceBeforePunctuation().IsMatch(t));
        // The check above would also pass if the space were simply left out, so at least one
        // no-break space before a semicolon must be found.
        Assert.Contains(french, t => t.Contains("\u00a0;", StringComparison.Ordinal));
        var romanian = ProductSeed.Products.SelectMany(p => Fields(Language("ro").Sheet(p))).Concat(ProductSeed.Families.Select(Language("ro").FamilyName));
        // These are the letters with a cedilla, which are different characters from the Romanian
        // ones with a comma below.
        Assert.DoesNotContain(romanian, t => t.IndexOfAny(['ş', 'ţ', 'Ş', 'Ţ']) >= 0);
    }

    private static ProductLanguage Language(string code) => ProductLanguage.All.Single(l => l.Code == code);

    private static IEnumerable<string> Figures(string text, Func<string, string> normalise) =>
        Figure().Matches(text).Select(m => normalise(m.Value));

    // "2,000" is two thousand, "0.1" a tenth; "2.4.1" (a clause) stays as written.
    private static string EnglishFigure(string figure) =>
        Thousands(',').IsMatch(figure) ? figure.Replace(",", "", StringComparison.Ordinal)
        : SingleDecimal('.').IsMatch(figure) ? figure.Replace('.', ',') : figure;

    /// <summary>
    /// In Italian "2.000" becomes "2000" and "0,1" stays, both equal to the English side. An
    /// untranslated "0.1" also stays as it is and so fails to match "0,1".
    /// </summary>
    private static string TranslatedFigure(string figure, ProductLanguage language)
    {
        string group = language.Culture.NumberFormat.NumberGroupSeparator;
        string plain = figure.Replace("\u00a0", "", StringComparison.Ordinal).Replace("\u202f", "", StringComparison.Ordinal);
        return group == "." && Thousands('.').IsMatch(figure) ? plain.Replace(".", "", StringComparison.Ordinal) : plain;
    }

    /// <summary>
    /// Needs groups of exactly three digits: "12,500" matches and "2,50" does not. The backslash
    /// keeps a dot from standing for any character.
    /// </summary>
    private static Regex Thousands(char separator) => new($@"^\d{{1,3}}(\{separator}\d{{3}})+$");

    private static Regex SingleDecimal(char separator) => new($@"^\d+\{separator}\d+$");

    /// <summary>
    /// Written by hand, so a new property of SeedDetails must be added here or its text goes
    /// unchecked.
    /// </summary>
    private static string[] Fields(SeedDetails d) =>
    [
        d.tipologia, d.caratteristiche, d.certificati, d.brillantezza, d.traspirabilita, d.copertura, d.puntidibianco, d.inodore,
        d.presform, d.indoorquality, d.antimuffa, d.antipolvere, d.resastrato, d.toni, d.essicazione, d.antigoccia,
    ];

    /// <summary>
    /// A separator counts only between digits, so the full stop after "2,5." is left out. An
    /// ordinary space splits "2 000" into two figures, which then do not match 2000.
    /// </summary>
    [GeneratedRegex(@"\d+(?:[.,\u00a0\u202f]\d+)*")]
    private static partial Regex Figure();

    [GeneratedRegex(@"[ ][;:!?%]")]
    private static partial Regex BreakingSpaceBeforePunctuation();
}
