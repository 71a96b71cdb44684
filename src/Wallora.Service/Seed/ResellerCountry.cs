/*
 * Pairs a country's plain data with the functions that differ from country to country, so the seed
 * builder can run one loop for them all. The builder calls ShopName before Email, which takes the
 * chosen name, and hands the same SeedRandom to each, so one extra draw inside a function shifts
 * the values generated after it.
 */
namespace Wallora.Service.Seed;

/// <summary>One country's towns and the way its shops are named, its addresses written and its phones numbered.</summary>
internal sealed class ResellerCountry(
    string name,
    IReadOnlyList<ResellerTown> towns,
    IReadOnlyList<string> streets,
    Func<SeedRandom, ResellerTown, string> shopName,
    Func<string, int, string> street,
    Func<SeedRandom, string, string> phone,
    Func<SeedRandom, string, ResellerTown, string> email)
{
    public string Name { get; } = name;

    public IReadOnlyList<ResellerTown> Towns { get; } = towns;

    public IReadOnlyList<string> Streets { get; } = streets;

    public string ShopName(SeedRandom random, ResellerTown town) => shopName(random, town);

    public string Street(string streetName, int number) => street(streetName, number);

    public string Phone(SeedRandom random, string areaCode) => phone(random, areaCode);

    public string Email(SeedRandom random, string shopName, ResellerTown town) => email(random, shopName, town);
}
