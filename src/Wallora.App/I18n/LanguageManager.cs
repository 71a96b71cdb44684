using System.Globalization;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Scenes;

namespace Wallora.App.I18n;

/// <summary>
/// The app's single source of localised text and of language-dependent formatting of dates and numbers.
/// It lives as the persistent object "[LanguageManager]" of the running loop, across scene changes.
/// Runs on the main thread only; it has no locks.
/// </summary>
public sealed class LanguageManager : Component
{
    public const string ObjectName = "[LanguageManager]";

    private Dictionary<string, string>? m_strings;
    private List<Language> m_languages = [];
    private LanguageType m_currentLanguage = LanguageType.English;

    // Indexed by the LanguageType value.
    private static readonly string[] s_cultureNames = ["en-us", "it-it", "fr-FR", "ro-RO", "ru-RU"];
    private static readonly string[] s_datePatterns =
        ["MM/dd/yyyy hh:mm tt", "dd/MM/yyyy HH:mm", "dd/MM/yyyy HH:mm", "dd.MM.yyyy HH:mm", "dd.MM.yyyy HH:mm"];

    private static readonly CultureInfo[] s_cultures = [.. s_cultureNames.Select(CreateCulture)];

    /// <summary>Raised after every <see cref="SetCurrentLanguage"/>, also when the language has no table.</summary>
    public event EventHandler? OnLanguageChanged;

    /// <summary>The one instance, created on first use.</summary>
    public static LanguageManager Instance => PersistentObjects.GetOrCreate<LanguageManager>(ObjectName);

    /// <summary>True once the instance exists; bindings check it so that unsubscribing never creates it.</summary>
    public static bool HasInstance => PersistentObjects.Exists(ObjectName);

    /// <summary>The platform's system language; the host sets it before the string table is built.</summary>
    public ISystemLanguage? SystemLanguage { get; set; }

    public LanguageType CurrentLanguage => m_currentLanguage;

    /// <summary>The two-letter code the service expects: "en", "it", "fr", "ro" or "ru".</summary>
    public string CurrentLanguageString => LanguageCodes.Code(m_currentLanguage);

    /// <summary>Keeps the caller's list itself; must precede <see cref="SetCurrentLanguage"/>.</summary>
    public void InitializeLanguages(List<Language> languages)
    {
        ArgumentNullException.ThrowIfNull(languages);
        m_languages = languages;
    }

    public void SetCurrentLanguage(LanguageType language)
    {
        foreach (var table in m_languages)
        {
            if (table.LanguageType != language)
                continue;
            var strings = new Dictionary<string, string>(table.LanguageStrings.Count, StringComparer.Ordinal);
            foreach (var entry in table.LanguageStrings)
                strings.Add(entry.ID, entry.Value);
            m_strings = strings;
            break;
        }

        // A language without a table keeps the previous texts but still becomes current.
        m_currentLanguage = language;
        OnLanguageChanged?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>The text of <paramref name="key"/> in the current language, or the key itself when it has none.</summary>
    public string GetString(string key)
    {
        if (m_strings is not null && m_strings.TryGetValue(key, out var text))
            return text;
        return key;
    }

    /// <summary>French, Italian, Romanian and Russian map to themselves; every other language to English.</summary>
    public static LanguageType GetLanguage(CultureInfo systemLanguage)
    {
        ArgumentNullException.ThrowIfNull(systemLanguage);
        return systemLanguage.TwoLetterISOLanguageName switch
        {
            "fr" => LanguageType.French,
            "it" => LanguageType.Italian,
            "ro" => LanguageType.Romanian,
            "ru" => LanguageType.Russian,
            _ => LanguageType.English,
        };
    }

    public LanguageType DeviceLanguage()
    {
        var system = SystemLanguage ?? throw new InvalidOperationException(
            "LanguageManager.SystemLanguage is not set: the host must give the platform's system language " +
            "(an ISystemLanguage) before the string table chooses the interface language.");
        return GetLanguage(system.Culture);
    }

    /// <summary>The date and time as given (no time-zone conversion), in the current language's pattern.</summary>
    public string PrintDate(DateTime date)
    {
        var index = Index(m_currentLanguage);
        return date.ToString(s_datePatterns[index], s_cultures[index]);
    }

    /// <summary>At most two decimals, rounded half away from zero, no group separators.</summary>
    public string PrintDouble(double value)
    {
        var text = value.ToString("0.##", s_cultures[Index(m_currentLanguage)]);
        // A negative value that rounds to nothing would otherwise print as "-0".
        return text == "-0" ? "0" : text;
    }

    /// <summary>A whole percentage as the current language writes it: "50%" in English and Italian, "50 %" with a no-break space in the others.</summary>
    public string PrintPercent(int percent)
    {
        string number = percent.ToString(CultureInfo.InvariantCulture);
        return m_currentLanguage is LanguageType.French or LanguageType.Romanian or LanguageType.Russian ? number + "\u00a0%" : number + "%";
    }

    private static CultureInfo CreateCulture(string name)
    {
        var culture = (CultureInfo)CultureInfo.GetCultureInfo(name).Clone();
        // Pinned, so the sign never depends on the culture data of the platform the app runs on.
        culture.NumberFormat.NegativeSign = "-";
        return CultureInfo.ReadOnly(culture);
    }

    // A value outside the enumeration (a cast) formats as English rather than failing.
    private static int Index(LanguageType language) =>
        (int)language is >= 0 and < 5 ? (int)language : 0;
}
