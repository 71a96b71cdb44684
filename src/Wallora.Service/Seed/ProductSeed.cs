namespace Wallora.Service.Seed;

// Temporary stand-in until the product generator lands.
public static class ProductSeed
{
    private static readonly byte[] s_png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    public static IReadOnlyList<SeedFamily> Families { get; } = [new(1, "Interior", 200, 180, 150), new(2, "Exterior", 90, 120, 140)];

    public static IReadOnlyList<SeedProduct> Products { get; } =
        Enumerable.Range(1, 6).Select(i => new SeedProduct(
            $"P{i:000}", $"Product {i}", i <= 3 ? 1 : 2, 10 + i, 2,
            new SeedDetails("t", "c", "ce", "b", "tr", "co", "p", "i", "pr", "iq", "am", "ap", "r", "to", "e", "ag"), s_png)).ToList();

    public static bool IsAvailableIn(SeedProduct product, CatalogueColour colour) => (colour.Rank + product.Item.Length) % 2 == 0 || product.FamilyId == 1;

    public static double Litres(double squareMetres, SeedProduct product) =>
        Math.Round(squareMetres / product.CoverageSquareMetresPerLitre * product.Coats * 2, MidpointRounding.AwayFromZero) / 2;
}
