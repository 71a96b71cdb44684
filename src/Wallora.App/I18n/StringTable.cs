using System.Reflection;
using System.Text.Json;

namespace Wallora.App.I18n;

/// <summary>
/// The texts of the interface in the five languages, read from the JSON files embedded in this assembly
/// (one per language). The English file fixes the order of the keys; every other file must hold exactly the
/// same keys, so a missing or misspelt key fails at start-up instead of showing a raw key on screen.
/// </summary>
public static class StringTable
{
    /// <summary>The order in which the languages stand in the table handed to the language manager.</summary>
    public static IReadOnlyList<LanguageType> TableOrder { get; } =
        [LanguageType.Italian, LanguageType.English, LanguageType.French, LanguageType.Romanian, LanguageType.Russian];

    /// <summary>Builds one <see cref="Language"/> per language, each with its entries in key order.</summary>
    public static List<Language> Build()
    {
        var english = Read(LanguageType.English);
        var languages = new List<Language>(TableOrder.Count);
        foreach (var type in TableOrder)
        {
            var texts = type == LanguageType.English ? english : Read(type);
            var extra = texts.Keys.Where(key => !english.ContainsKey(key)).ToList();
            if (extra.Count > 0)
                throw Invalid(type, $"has keys that the English table lacks: {string.Join(", ", extra)}");

            var language = new Language(type);
            foreach (var key in english.Keys)
            {
                if (!texts.TryGetValue(key, out var text))
                    throw Invalid(type, $"lacks the key {key}");
                language.LanguageStrings.Add(new LanguageString(key, text));
            }
            languages.Add(language);
        }
        return languages;
    }

    /// <summary>The resource name of a language's file, e.g. "Wallora.App.I18n.Strings.ro.json".</summary>
    public static string ResourceName(LanguageType type) => $"Wallora.App.I18n.Strings.{Code(type)}.json";

    // Insertion order of the dictionary is the order of the file.
    private static OrderedDictionary<string, string> Read(LanguageType type)
    {
        var name = ResourceName(type);
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidDataException($"The string table of {type} is missing: no embedded resource {name}.");
        using var document = JsonDocument.Parse(stream);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw Invalid(type, "is not a JSON object of key/text pairs");

        var texts = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String)
                throw Invalid(type, $"has a non-text value for {property.Name}");
            if (!texts.TryAdd(property.Name, property.Value.GetString()!))
                throw Invalid(type, $"repeats the key {property.Name}");
        }
        return texts;
    }

    private static string Code(LanguageType type) => type switch
    {
        LanguageType.English => "en",
        LanguageType.Italian => "it",
        LanguageType.French => "fr",
        LanguageType.Romanian => "ro",
        LanguageType.Russian => "ru",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not an interface language."),
    };

    private static InvalidDataException Invalid(LanguageType type, string problem) =>
        new($"The string table of {type} ({ResourceName(type)}) {problem}.");
}
