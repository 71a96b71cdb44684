/*
 * Checks that the seeded resellers look plausible for their country and that their contacts are
 * usable. Countries supplies the expected postal code, phone prefix and bounding box, and
 * Addresses_FollowTheirCountry applies them to the resellers of each country. Other tests look at
 * the whole list for missing contacts, unique e-mails and towns whose shops lie close together. A
 * missing phone or e-mail is an empty string, so format checks have to filter those out first.
 */
using System.Net.Mail;
using System.Text.RegularExpressions;
using Wallora.Service.Seed;

namespace Wallora.Service.Tests.Seed;

public class ResellerSeedTests
{
    // Country, postal-code shape, phone prefix and a box around its territory (lat min/max, lon min/max).
    public static TheoryData<string, string, string, double, double, double, double> Countries => new()
    {
        { "Italia", @"^\d{5}$", "+39 ", 36.5, 47.2, 6.6, 18.6 },
        { "France", @"^\d{5}$", "+33 ", 41.3, 51.2, -5.2, 9.6 },
        { "România", @"^\d{6}$", "+40 ", 43.6, 48.3, 20.2, 29.8 },
        { "Россия", @"^\d{6}$", "+7 ", 41.1, 82.0, 19.6, 180.0 },
    };

    [Fact]
    public void Resellers_AreAFewHundred_InTheFourCountries()
    {
        Assert.InRange(ResellerSeed.Resellers.Count, 200, 500);
        // Ordinal order goes by character code, which puts the Cyrillic name after the Latin ones.
        // The list is complete, so a fifth country fails here.
        Assert.Equal(["France", "Italia", "România", "Россия"], ResellerSeed.Resellers.Select(r => r.Country).Distinct().Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Countries))]
    public void Addresses_FollowTheirCountry(string country, string postalCode, string phonePrefix,
        double minLatitude, double maxLatitude, double minLongitude, double maxLongitude)
    {
        var resellers = ResellerSeed.Resellers.Where(r => r.Country == country).ToList();

        Assert.True(resellers.Count >= 40, $"{country}: {resellers.Count}");
        foreach (var r in resellers)
        {
            Assert.Matches(postalCode, r.PostalCode);
            Assert.InRange(r.Latitude, minLatitude, maxLatitude);
            Assert.InRange(r.Longitude, minLongitude, maxLongitude);
            // Without anchors, the pattern only asks for a digit somewhere in the street, such as
            // a house number.
            Assert.Matches(@"\d", r.Street);
            Assert.All(new[] { r.Name, r.City, r.Province, r.Region }, t => Assert.False(string.IsNullOrWhiteSpace(t)));
            if (r.Phone.Length > 0)
            {
                Assert.StartsWith(phonePrefix, r.Phone, StringComparison.Ordinal);
            }
        }
    }

    [Fact]
    public void Contacts_AreWellFormed_AndSomeAreMissing()
    {
        var resellers = ResellerSeed.Resellers;

        // These two keep some resellers without e-mail and some without phone in the seed, so
        // filling all the gaps would fail the test.
        Assert.Contains(resellers, r => r.Email.Length == 0);
        Assert.Contains(resellers, r => r.Phone.Length == 0);
        foreach (var email in resellers.Select(r => r.Email).Where(e => e.Length > 0))
        {
            // The constructor throws on a malformed address, and the comparison also rejects text
            // that parses to something else, such as a display name followed by an address.
            Assert.Equal(email, new MailAddress(email).Address);
            Assert.Matches("^[a-z0-9.@-]+$", email);
        }

        Assert.All(resellers.Where(r => r.Phone.Length > 0), r => Assert.Matches(@"^\+[\d ()-]+$", r.Phone));
        var emails = resellers.Select(r => r.Email).Where(e => e.Length > 0).ToList();
        // Only filled-in addresses are compared, because the empty ones repeat.
        Assert.Equal(emails.Count, emails.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Resellers_OfATown_LieNearEachOther_AndHaveDistinctNames()
    {
        // Grouping by country as well as city keeps towns of the same name in different countries
        // apart; merged, they would fail the distance checks.
        foreach (var town in ResellerSeed.Resellers.GroupBy(r => (r.Country, r.City)))
        {
            Assert.Equal(town.Count(), town.Select(r => r.Name).Distinct(StringComparer.Ordinal).Count());
            // A tenth of a degree of latitude is about 11 km. Degrees of longitude shrink away
            // from the equator, so the next limit is wider: 0.15 is about 12 km at 45 degrees.
            Assert.True(town.Max(r => r.Latitude) - town.Min(r => r.Latitude) < 0.1, town.Key.City);
            Assert.True(town.Max(r => r.Longitude) - town.Min(r => r.Longitude) < 0.15, town.Key.City);
        }
    }

    /// <summary>
    /// Accented letters are reduced to their base letter, not dropped: É becomes e and Ș becomes s.
    /// Spaces, "&amp;" and "." disappear, so "&amp; C." leaves only c.
    /// </summary>
    [Theory]
    [InlineData("Droguerie Éloi", "droguerieeloi")]
    [InlineData("Tinte Bianchi & C.", "tintebianchic")]
    [InlineData("Vopsele Ștefan SRL", "vopselestefansrl")]
    public void Slug_KeepsAsciiLettersAndDigits(string text, string slug) =>
        Assert.Equal(slug, ResellerSeed.Slug(text));
}
