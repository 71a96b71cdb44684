using System.Globalization;
using System.Text;

namespace Wallora.Service.Seed;

/// <summary>
/// About three hundred authorised resellers in real towns of Italy, France, Romania and Russia, with invented
/// shop names, addresses written the way each country writes them, and positions a few kilometres around the
/// town centre. Generated from a fixed seed, so every run gives the same list.
/// </summary>
public static class ResellerSeed
{
    private static readonly Lazy<IReadOnlyList<SeedReseller>> s_resellers = new(Build);

    public static IReadOnlyList<SeedReseller> Resellers => s_resellers.Value;

    private static List<SeedReseller> Build()
    {
        var random = new SeedRandom(0x57A11_0AA);
        var all = new List<SeedReseller>(320);
        var emails = new HashSet<string>(StringComparer.Ordinal);
        foreach (var country in ResellerCountries.All)
        {
            foreach (var town in country.Towns)
            {
                var names = new HashSet<string>(StringComparer.Ordinal);
                for (var i = 0; i < town.Shops; i++)
                {
                    string name;
                    do
                    {
                        name = country.ShopName(random, town);
                    }
                    while (!names.Add(name));

                    var street = country.Street(random.Pick(country.Streets), 1 + random.Next(180));
                    var postalCode = random.Pick(town.PostalCodes);

                    // Within about 4 km of the centre, where the town's shops are.
                    var latitude = Math.Round(town.Latitude + ((random.NextDouble() - 0.5) * 0.07), 6);
                    var longitude = Math.Round(town.Longitude + ((random.NextDouble() - 0.5) * 0.1), 6);

                    var phone = random.NextDouble() < 0.1 ? string.Empty : country.Phone(random, town.AreaCode);
                    var email = random.NextDouble() < 0.25 ? string.Empty : country.Email(random, name, town);

                    // Two shops of one chain in a town get numbered mailboxes.
                    if (email.Length > 0 && !emails.Add(email))
                    {
                        var at = email.IndexOf('@', StringComparison.Ordinal);
                        var n = 2;
                        string numbered;
                        do
                        {
                            numbered = Format("{0}{1}{2}", email[..at], n++, email[at..]);
                        }
                        while (!emails.Add(numbered));

                        email = numbered;
                    }
                    all.Add(new SeedReseller(name, latitude, longitude, email, phone, street, postalCode, town.City,
                        town.Province, town.Region, country.Name));
                }
            }
        }

        return all;
    }

    /// <summary>Lower-case ASCII letters and digits of a text, accents dropped ("Droguerie Éloi" → "droguerieeloi").</summary>
    internal static string Slug(string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (var c in text.Normalize(NormalizationForm.FormD))
        {
            var lower = char.ToLowerInvariant(c);
            if (lower is (>= 'a' and <= 'z') or (>= '0' and <= '9'))
            {
                builder.Append(lower);
            }
        }

        return builder.ToString();
    }

    internal static string Digits(SeedRandom random, int count)
    {
        var builder = new StringBuilder(count);
        for (var i = 0; i < count; i++)
        {
            builder.Append((char)('0' + random.Next(10)));
        }

        return builder.ToString();
    }

    internal static string Format(string format, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);
}
