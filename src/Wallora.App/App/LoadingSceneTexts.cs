namespace Wallora.App.App;

/// <summary>
/// The loading screen's own texts in the five languages. A small stand-in lookup: the screen asks it by key,
/// so it can be swapped for the language manager's string table without touching the layout.
/// </summary>
public static class LoadingSceneTexts
{
    public const string Tagline = "Tagline";
    public const string Status = "Status";
    public const string Maker = "Maker";

    private static readonly Dictionary<string, Dictionary<string, string>> m_texts = new(StringComparer.Ordinal)
    {
        ["en"] = new() { [Tagline] = "See your walls in every colour", [Status] = "Getting your colours ready…", [Maker] = "Colours by Orvella" },
        ["it"] = new() { [Tagline] = "Le tue pareti, in ogni colore", [Status] = "Stiamo preparando i tuoi colori…", [Maker] = "Colori Orvella" },
        ["fr"] = new() { [Tagline] = "Vos murs dans toutes les couleurs", [Status] = "Préparation de vos couleurs…", [Maker] = "Couleurs Orvella" },
        ["ro"] = new() { [Tagline] = "Pereții tăi, în orice culoare", [Status] = "Îți pregătim culorile…", [Maker] = "Culori Orvella" },
        ["ru"] = new() { [Tagline] = "Ваши стены в любом цвете", [Status] = "Готовим ваши цвета…", [Maker] = "Цвета Orvella" },
    };

    /// <summary>The text of <paramref name="key"/> in the language with the given code; English when the language is unknown.</summary>
    public static string Get(string key, string languageCode)
    {
        if (!m_texts.TryGetValue(languageCode, out Dictionary<string, string>? texts))
        {
            texts = m_texts["en"];
        }

        return texts.TryGetValue(key, out string? text) ? text : key;
    }
}
