using Wallora.App.I18n;

namespace Wallora.App.Catalogue;

/// <summary>
/// The towns and countries of the town chooser in the reader's language ("Moscou", "Russie" for a French reader),
/// the town's own name kept beside it where it is written otherwise, so it still matches the signs and the
/// resellers' addresses. A name the table lacks is shown as its country writes it.
/// </summary>
public static class TownNames
{
    // In the order English, Italian, French, Romanian, Russian.
    private static readonly Dictionary<string, string[]> s_names = new(StringComparer.Ordinal)
    {
        ["Milano"] = ["Milan", "Milano", "Milan", "Milano", "Милан"],
        ["Roma"] = ["Rome", "Roma", "Rome", "Roma", "Рим"],
        ["Torino"] = ["Turin", "Torino", "Turin", "Torino", "Турин"],
        ["Napoli"] = ["Naples", "Napoli", "Naples", "Napoli", "Неаполь"],
        ["Bologna"] = ["Bologna", "Bologna", "Bologne", "Bologna", "Болонья"],
        ["Firenze"] = ["Florence", "Firenze", "Florence", "Florența", "Флоренция"],
        ["Venezia"] = ["Venice", "Venezia", "Venise", "Veneția", "Венеция"],
        ["Brescia"] = ["Brescia", "Brescia", "Brescia", "Brescia", "Брешиа"],
        ["Bari"] = ["Bari", "Bari", "Bari", "Bari", "Бари"],
        ["Palermo"] = ["Palermo", "Palermo", "Palerme", "Palermo", "Палермо"],
        ["Paris"] = ["Paris", "Parigi", "Paris", "Paris", "Париж"],
        ["Lyon"] = ["Lyon", "Lione", "Lyon", "Lyon", "Лион"],
        ["Marseille"] = ["Marseille", "Marsiglia", "Marseille", "Marsilia", "Марсель"],
        ["Toulouse"] = ["Toulouse", "Tolosa", "Toulouse", "Toulouse", "Тулуза"],
        ["Bordeaux"] = ["Bordeaux", "Bordeaux", "Bordeaux", "Bordeaux", "Бордо"],
        ["Lille"] = ["Lille", "Lilla", "Lille", "Lille", "Лилль"],
        ["Nantes"] = ["Nantes", "Nantes", "Nantes", "Nantes", "Нант"],
        ["București"] = ["Bucharest", "Bucarest", "Bucarest", "București", "Бухарест"],
        ["Cluj-Napoca"] = ["Cluj-Napoca", "Cluj-Napoca", "Cluj-Napoca", "Cluj-Napoca", "Клуж-Напока"],
        ["Timișoara"] = ["Timișoara", "Timișoara", "Timișoara", "Timișoara", "Тимишоара"],
        ["Iași"] = ["Iași", "Iași", "Iași", "Iași", "Яссы"],
        ["Brașov"] = ["Brașov", "Brașov", "Brașov", "Brașov", "Брашов"],
        ["Москва"] = ["Moscow", "Mosca", "Moscou", "Moscova", "Москва"],
        ["Санкт-Петербург"] = ["Saint Petersburg", "San Pietroburgo", "Saint-Pétersbourg", "Sankt Petersburg", "Санкт-Петербург"],
        ["Новосибирск"] = ["Novosibirsk", "Novosibirsk", "Novossibirsk", "Novosibirsk", "Новосибирск"],
        ["Екатеринбург"] = ["Yekaterinburg", "Ekaterinburg", "Iekaterinbourg", "Ekaterinburg", "Екатеринбург"],
        ["Казань"] = ["Kazan", "Kazan'", "Kazan", "Kazan", "Казань"],
        ["Краснодар"] = ["Krasnodar", "Krasnodar", "Krasnodar", "Krasnodar", "Краснодар"],
    };

    private static readonly Dictionary<string, string[]> s_countries = new(StringComparer.Ordinal)
    {
        ["Italia"] = ["Italy", "Italia", "Italie", "Italia", "Италия"],
        ["France"] = ["France", "Francia", "France", "Franța", "Франция"],
        ["România"] = ["Romania", "Romania", "Roumanie", "România", "Румыния"],
        ["Россия"] = ["Russia", "Russia", "Russie", "Rusia", "Россия"],
    };

    /// <summary>The towns and the countries the table names, as their own countries write them.</summary>
    public static IEnumerable<string> Towns => s_names.Keys;

    public static IEnumerable<string> Countries => s_countries.Keys;

    /// <summary>A town, named by its own country's name for it, in <paramref name="language"/>.</summary>
    public static string Town(string name, LanguageType language) => In(s_names, name, language);

    public static string Country(string name, LanguageType language) => In(s_countries, name, language);

    /// <summary>The chooser's second line: the country, after the town's own name when the reader's differs.</summary>
    public static string Detail(Town town, LanguageType language)
    {
        ArgumentNullException.ThrowIfNull(town);
        string country = Country(town.Country, language);
        return Town(town.Name, language) == town.Name ? country : $"{town.Name} · {country}";
    }

    private static string In(Dictionary<string, string[]> table, string name, LanguageType language) =>
        table.TryGetValue(name, out string[]? names) ? names[Index(language)] : name;

    private static int Index(LanguageType language) => language switch
    {
        LanguageType.Italian => 1,
        LanguageType.French => 2,
        LanguageType.Romanian => 3,
        LanguageType.Russian => 4,
        _ => 0,
    };
}
