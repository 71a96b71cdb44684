namespace Wallora.Service.Seed;

// Temporary stand-in until the catalogue generator lands.
public static class CatalogueSeed
{
    public static IReadOnlyList<SeedCategory> Categories { get; } =
    [
        new(1, new Dictionary<string, string> { ["en"] = "Whites", ["it"] = "Bianchi", ["fr"] = "Blancs", ["ro"] = "Albi", ["ru"] = "Белые" }, 245, 245, 240),
        new(2, new Dictionary<string, string> { ["en"] = "Reds", ["it"] = "Rossi", ["fr"] = "Rouges", ["ro"] = "Roșii", ["ru"] = "Красные" }, 200, 40, 40),
        new(3, new Dictionary<string, string> { ["en"] = "Blues", ["it"] = "Blu", ["fr"] = "Bleus", ["ro"] = "Albaștri", ["ru"] = "Синие" }, 40, 60, 200),
    ];

    public static IReadOnlyList<CatalogueColour> Colours { get; } =
        Enumerable.Range(0, 60).Select(i => new CatalogueColour(
            $"OV {1000 + i}",
            (byte)(i / 20 == 1 ? 120 + i : 40 + i * 3), (byte)(50 + i * 2), (byte)(i / 20 == 2 ? 150 + i : 60 + i),
            (i / 20) + 1, i % 20)).ToList();
}
