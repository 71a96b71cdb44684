/*
 * Keeps a fixed table of places as immutable Town records, created once when the class is
 * initialised and shared by its readers.
 */
namespace Wallora.App.Catalogue;

/// <summary>
/// The towns offered where the system cannot tell the position: the larger towns of the reseller network, written
/// as their own country writes them, grouped by country.
/// </summary>
public static class Towns
{
    /// <summary>
    /// Each entry gives latitude before longitude, with north and east positive: Bordeaux, at
    /// -0.5792, lies just west of Greenwich. Both are floats, so a swapped pair would compile and
    /// put the town elsewhere. The grouping by country exists only in the order of the entries, so
    /// a new French town belongs next to the other French ones, not at the end.
    /// </summary>
    public static IReadOnlyList<Town> All { get; } =
    [
        new("Milano", "Italia", 45.4642f, 9.1900f),
        new("Roma", "Italia", 41.9028f, 12.4964f),
        new("Torino", "Italia", 45.0703f, 7.6869f),
        new("Napoli", "Italia", 40.8518f, 14.2681f),
        new("Bologna", "Italia", 44.4949f, 11.3426f),
        new("Firenze", "Italia", 43.7696f, 11.2558f),
        new("Venezia", "Italia", 45.4903f, 12.2424f),
        new("Brescia", "Italia", 45.5416f, 10.2118f),
        new("Bari", "Italia", 41.1171f, 16.8719f),
        new("Palermo", "Italia", 38.1157f, 13.3615f),
        new("Paris", "France", 48.8566f, 2.3522f),
        new("Lyon", "France", 45.7640f, 4.8357f),
        new("Marseille", "France", 43.2965f, 5.3698f),
        new("Toulouse", "France", 43.6047f, 1.4442f),
        new("Bordeaux", "France", 44.8378f, -0.5792f),
        new("Lille", "France", 50.6292f, 3.0573f),
        new("Nantes", "France", 47.2184f, -1.5536f),
        new("București", "România", 44.4268f, 26.1025f),
        new("Cluj-Napoca", "România", 46.7712f, 23.6236f),
        new("Timișoara", "România", 45.7489f, 21.2087f),
        new("Iași", "România", 47.1585f, 27.6014f),
        new("Brașov", "România", 45.6427f, 25.5887f),
        new("Москва", "Россия", 55.7558f, 37.6173f),
        new("Санкт-Петербург", "Россия", 59.9343f, 30.3351f),
        new("Новосибирск", "Россия", 55.0084f, 82.9357f),
        new("Екатеринбург", "Россия", 56.8389f, 60.6057f),
        new("Казань", "Россия", 55.7963f, 49.1088f),
        new("Краснодар", "Россия", 45.0355f, 38.9753f),
    ];
}
