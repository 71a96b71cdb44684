using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Wallora.App.I18n;

/// <summary>Upper-cases a text in the rules of the current language, leaving the bold markup as it is.</summary>
internal static class LocalisedCase
{
    private static readonly string[] s_tags = ["<b>", "</b>"];

    // The units the texts write, standing alone; the group keeps them in the split's parts.
    private static readonly Regex s_units = new(@"(?<!\p{L})(m²/l|m²|g/l|km|м²|г/л|км)(?!\p{L})", RegexOptions.CultureInvariant);

    public static string ToUpper(string text, LanguageType language)
    {
        var culture = CultureInfo.GetCultureInfo(CultureName(language));
        // Units keep their own case in capitals too: "M²" or "G/L" would read as other units.
        if (s_units.IsMatch(text))
            return string.Concat(s_units.Split(text).Select((part, i) => i % 2 == 1 ? part : ToUpper(part, language)));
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
