/*
 * Checks the seeded paint products directly, without a service: families, data sheets, preview
 * pictures, the colours each product is made in, and the litres needed for an area. Availability
 * is tested across the real products and colours, while the litre cases use a copy of a product
 * with its own coverage and coats.
 */
using Wallora.Service.Seed;

namespace Wallora.Service.Tests.Seed;

public class ProductSeedTests
{
    [Fact]
    public void Catalogue_HasFourToSixFamiliesAndFifteenToThirtyProducts()
    {
        Assert.InRange(ProductSeed.Families.Count, 4, 6);
        Assert.InRange(ProductSeed.Products.Count, 15, 30);
        Assert.Equal(ProductSeed.Products.Count, ProductSeed.Products.Select(p => p.Item).Distinct(StringComparer.Ordinal).Count());
        // Checked in both directions: no family is without products, and no product names an
        // unknown family.
        Assert.All(ProductSeed.Families, f => Assert.Contains(ProductSeed.Products, p => p.FamilyId == f.Id));
        Assert.All(ProductSeed.Products, p => Assert.Contains(ProductSeed.Families, f => f.Id == p.FamilyId));
    }

    [Fact]
    public void Products_FillEverySheetField_AndHaveCoverageAndCoats()
    {
        // The properties are found by reflection, so a new one is checked for text by itself. The
        // count of 16 then fails, which is a reminder to extend the places that list the fields by
        // hand.
        var fields = typeof(SeedDetails).GetProperties();
        Assert.Equal(16, fields.Length);
        foreach (var product in ProductSeed.Products)
        {
            var sheet = ProductLanguage.English.Sheet(product);
            Assert.All(fields, f => Assert.False(string.IsNullOrWhiteSpace((string?)f.GetValue(sheet)), $"{product.Item}.{f.Name}"));
            Assert.InRange(product.CoverageSquareMetresPerLitre, 3, 20);
            Assert.InRange(product.Coats, 1, 3);
        }
    }

    [Fact]
    public void Previews_AreSmallValidPngPictures()
    {
        foreach (var product in ProductSeed.Products)
        {
            Assert.True(product.PreviewPng.Length < 20_000, $"{product.Item}: {product.PreviewPng.Length} bytes");
            var (width, height, rgba) = PngReader.Read(product.PreviewPng);
            Assert.Equal((128, 128), (width, height));
            // Each pixel takes four bytes with alpha last, at indexes 3, 7, 11 and so on. At least
            // one pixel must be opaque, so a fully transparent picture fails.
            Assert.Contains(rgba.Where((_, i) => i % 4 == 3), alpha => alpha == 255);
        }

        // Arrays compare by reference and would count as distinct even with equal bytes, so the
        // pictures are compared as Base64 text.
        Assert.Equal(ProductSeed.Products.Count, ProductSeed.Products.Select(p => Convert.ToBase64String(p.PreviewPng)).Distinct().Count());
    }

    [Fact]
    public void ExteriorMasonry_IsNotMadeInDeepTones_WhileInteriorMattComesInEveryColour()
    {
        var deep = CatalogueSeed.Categories.Single(c => c.Names["en"] == "Deep tones").Id;
        var exterior = ProductSeed.Families.Single(f => f.Name == "Exterior masonry").Id;

        foreach (var product in ProductSeed.Products.Where(p => p.FamilyId == exterior))
        {
            Assert.DoesNotContain(CatalogueSeed.Colours, c => c.CategoryId == deep && ProductSeed.IsAvailableIn(product, c));
        }

        // Single also makes the test fail if this item leaves the seed.
        var matt = ProductSeed.Products.Single(p => p.Item == "INT-101");
        Assert.All(CatalogueSeed.Colours, c => Assert.True(ProductSeed.IsAvailableIn(matt, c)));
    }

    [Fact]
    public void EveryColour_IsOfferedInSeveralProducts_AndEveryProductInSomeColours()
    {
        // Each colour needs at least three products, whereas each product needs only one colour.
        Assert.All(CatalogueSeed.Colours, c => Assert.True(ProductSeed.Products.Count(p => ProductSeed.IsAvailableIn(p, c)) >= 3, c.Code));
        Assert.All(ProductSeed.Products, p => Assert.Contains(CatalogueSeed.Colours, c => ProductSeed.IsAvailableIn(p, c)));
    }

    [Fact]
    public void IsAvailableIn_UnknownProduct_IsFalse()
    {
        // The copy keeps the family and all other values, so the false answer must come from its
        // unknown Item.
        var stranger = ProductSeed.Products[0] with { Item = "NOPE-1" };
        Assert.False(ProductSeed.IsAvailableIn(stranger, CatalogueSeed.Colours[0]));
    }

    /// <summary>
    /// The litres are area / coverage × coats, raised to the next half litre. For 11 m² at 5 m² per
    /// litre and two coats that is 4.4, which becomes 4.5, while 30 m² at 12 give exactly 5.0 and
    /// stay there.
    /// </summary>
    [Theory]
    [InlineData(12, 12.0, 2, 2.0)]    // exactly two litres stays two
    [InlineData(13, 12.0, 2, 2.5)]    // 2.17 l rounds up, never down
    [InlineData(1, 12.0, 2, 0.5)]     // the smallest tin is half a litre
    [InlineData(30, 12.0, 2, 5.0)]
    [InlineData(11, 5.0, 2, 4.5)]     // 4.4 l
    [InlineData(100, 16.0, 3, 19.0)]  // 18.75 l
    [InlineData(7, 10.0, 1, 1.0)]     // 0.7 l
    [InlineData(3, 10.0, 1, 0.5)]     // 0.3 l: floating-point noise must not add a step
    public void Litres_DivideByCoverage_TimesCoats_RoundedUpToHalfLitres(double squareMetres, double coverage, int coats, double litres)
    {
        // Coverage and coats are replaced in a copy, so the cases do not depend on the seed's
        // figures.
        var product = ProductSeed.Products[0] with { CoverageSquareMetresPerLitre = coverage, Coats = coats };

        Assert.Equal(litres, ProductSeed.Litres(squareMetres, product));
    }

    /// <summary>
    /// NaN and infinity are listed because a plain test for zero or less lets both through: any
    /// comparison with NaN is false, and infinity is greater than zero.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void Litres_SurfaceNotPositive_Throws(double squareMetres) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ProductSeed.Litres(squareMetres, ProductSeed.Products[0]));
}
