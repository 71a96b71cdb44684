using System.Globalization;
using System.Text;

namespace Wallora.App.I18n;

/// <summary>Upper-cases a text in the rules of the current language, leaving the bold markup as it is.</summary>
internal static class LocalisedCase
{
    private static readonly string[] s_tags = ["<b>", "</b>"];

    public static string ToUpper(string text, LanguageType language)
    {
        var culture = CultureInfo.GetCultureInfo(CultureName(language));
        if (!text.Contains('<', StringComparison.Ordinal))
            return text.ToUpper(culture);

        // Upper-casing "<b>" would give "<B>", which the text widget no longer reads as markup.
        var result = new StringBuilder(text.Length);
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var tag = Array.Find(s_tags, t => string.CompareOrdinal(text, i, t, 0, t.Length) == 0);
            if (tag is null)
                continue;
            result.Append(text.AsSpan(start, i - start).ToString().ToUpper(culture)).Append(tag);
            i += tag.Length - 1;
            start = i + 1;
        }
        return result.Append(text[start..].ToUpper(culture)).ToString();
    }

    private static string CultureName(LanguageType language) => language switch
    {
        LanguageType.Italian => "it-IT",
        LanguageType.French => "fr-FR",
        LanguageType.Romanian => "ro-RO",
        LanguageType.Russian => "ru-RU",
        _ => "en-US",
    };
}
