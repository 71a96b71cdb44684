namespace Wallora.App.I18n;

/// <summary>The two-letter codes of the five languages, as the service, the settings and the options write them.</summary>
public static class LanguageCodes
{
    // Indexed by the LanguageType value.
    private static readonly string[] s_codes = ["en", "it", "fr", "ro", "ru"];

    /// <summary>Every code, in the order of <see cref="LanguageType"/>.</summary>
    public static IReadOnlyList<string> All => s_codes;

    public static string Code(LanguageType language) => s_codes[Index(language)];

    /// <summary>The language of <paramref name="code"/>; false for a code the app does not speak.</summary>
    public static bool TryParse(string? code, out LanguageType language)
    {
        int index = Array.IndexOf(s_codes, code?.Trim().ToLowerInvariant());
        language = index < 0 ? LanguageType.English : (LanguageType)index;
        return index >= 0;
    }

    /// <summary>The language of <paramref name="code"/>, English for a code the app does not speak.</summary>
    public static LanguageType Parse(string? code) => TryParse(code, out LanguageType language) ? language : LanguageType.English;

    private static int Index(LanguageType language) =>
        (int)language is >= 0 and < 5 ? (int)language : throw new ArgumentOutOfRangeException(nameof(language), language, null);
}
