/*
 * Checks the colour conversions and the CIEDE2000 difference against known numbers and against
 * each other. Published pairs and reference colours fix the absolute values, while the round trips
 * between sRGB, Lab and Lch show that the directions agree. The remaining tests cover the edges:
 * equal colours, fractional channels, NaN, and Lab colours that no sRGB value can show.
 */
using Wallora.Rules.Colours;

namespace Wallora.Rules.Tests.Colours;

public class ColourScienceTests
{
    // The 34 pairs of Sharma, Wu and Dalal, "The CIEDE2000 color-difference formula: implementation notes,
    // supplementary test data, and mathematical observations" (2005): L1 a1 b1, L2 a2 b2, ΔE00.
    public static TheoryData<double, double, double, double, double, double, double> SharmaPairs => new()
    {
        { 50.0000, 2.6772, -79.7751, 50.0000, 0.0000, -82.7485, 2.0425 },
        { 50.0000, 3.1571, -77.2803, 50.0000, 0.0000, -82.7485, 2.8615 },
        { 50.0000, 2.8361, -74.0200, 50.0000, 0.0000, -82.7485, 3.4412 },
        { 50.0000, -1.3802, -84.2814, 50.0000, 0.0000, -82.7485, 1.0000 },
        { 50.0000, -1.1848, -84.8006, 50.0000, 0.0000, -82.7485, 1.0000 },
        { 50.0000, -0.9009, -85.5211, 50.0000, 0.0000, -82.7485, 1.0000 },
        { 50.0000, 0.0000, 0.0000, 50.0000, -1.0000, 2.0000, 2.3669 },
        { 50.0000, -1.0000, 2.0000, 50.0000, 0.0000, 0.0000, 2.3669 },
        { 50.0000, 2.4900, -0.0010, 50.0000, -2.4900, 0.0009, 7.1792 },
        { 50.0000, 2.4900, -0.0010, 50.0000, -2.4900, 0.0010, 7.1792 },
        { 50.0000, 2.4900, -0.0010, 50.0000, -2.4900, 0.0011, 7.2195 },
        { 50.0000, 2.4900, -0.0010, 50.0000, -2.4900, 0.0012, 7.2195 },
        { 50.0000, -0.0010, 2.4900, 50.0000, 0.0009, -2.4900, 4.8045 },
        { 50.0000, -0.0010, 2.4900, 50.0000, 0.0010, -2.4900, 4.8045 },
        { 50.0000, -0.0010, 2.4900, 50.0000, 0.0011, -2.4900, 4.7461 },
        { 50.0000, 2.5000, 0.0000, 50.0000, 0.0000, -2.5000, 4.3065 },
        { 50.0000, 2.5000, 0.0000, 73.0000, 25.0000, -18.0000, 27.1492 },
        { 50.0000, 2.5000, 0.0000, 61.0000, -5.0000, 29.0000, 22.8977 },
        { 50.0000, 2.5000, 0.0000, 56.0000, -27.0000, -3.0000, 31.9030 },
        { 50.0000, 2.5000, 0.0000, 58.0000, 24.0000, 15.0000, 19.4535 },
        { 50.0000, 2.5000, 0.0000, 50.0000, 3.1736, 0.5854, 1.0000 },
        { 50.0000, 2.5000, 0.0000, 50.0000, 3.2972, 0.0000, 1.0000 },
        { 50.0000, 2.5000, 0.0000, 50.0000, 1.8634, 0.5757, 1.0000 },
        { 50.0000, 2.5000, 0.0000, 50.0000, 3.2592, 0.3350, 1.0000 },
        { 60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644 },
        { 63.0109, -31.0961, -5.8663, 62.8187, -29.7946, -4.0864, 1.2630 },
        { 61.2901, 3.7196, -5.3901, 61.4292, 2.2480, -4.9620, 1.8731 },
        { 35.0831, -44.1164, 3.7933, 35.0232, -40.0716, 1.5901, 1.8645 },
        { 22.7233, 20.0904, -46.6940, 23.0331, 14.9730, -42.5619, 2.0373 },
        { 36.4612, 47.8580, 18.3852, 36.2715, 50.5065, 21.2231, 1.4146 },
        { 90.8027, -2.0831, 1.4410, 91.1528, -1.6435, 0.0447, 1.4441 },
        { 90.9257, -0.5406, -0.9208, 88.6381, -0.8985, -0.7239, 1.5381 },
        { 6.7747, -0.2908, -2.4247, 5.8714, -0.0985, -2.2286, 0.6377 },
        { 2.0776, 0.0795, -1.1350, 0.9033, -0.0636, -0.5514, 0.9082 },
    };

    /// <summary>
    /// The table holds groups of rows that differ only in the last digit of one coordinate. With
    /// the first colour at b = -0.0010, moving the second from b = 0.0010 to 0.0011 takes the
    /// result from 7.1792 to 7.2195. The two hues are almost exactly opposite there, so the mean
    /// hue flips to the other side, and a wrong choice of side shows up in these rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(SharmaPairs))]
    public void DeltaE2000_PublishedPairs_MatchToFourDecimalsInBothOrders(
        double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        var x = new Lab(l1, a1, b1);
        var y = new Lab(l2, a2, b2);

        // An int as third argument means decimal places, matching the precision of the table.
        // Swapping the colours must not change the result, which catches a hue difference or mean
        // that depends on the order.
        Assert.Equal(expected, ColourScience.DeltaE2000(x, y), 4);
        Assert.Equal(expected, ColourScience.DeltaE2000(y, x), 4);
    }

    [Fact]
    public void DeltaE2000_SameColour_IsZero()
    {
        var lab = ColourScience.SrgbToLab(46, 139, 87);
        // No tolerance is given: equal inputs must give exactly zero, with no rounding residue and
        // no NaN from the hue of a zero difference.
        Assert.Equal(0, ColourScience.DeltaE2000(lab, lab));
    }

    /// <summary>
    /// White and black fix the ends of the lightness scale, and together with the grey they must
    /// come out neutral, with a and b at 0. The three primaries each exercise one channel alone.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 255, 100.0, 0.0, 0.0)]
    [InlineData(0, 0, 0, 0.0, 0.0, 0.0)]
    [InlineData(255, 0, 0, 53.2408, 80.0925, 67.2032)]
    [InlineData(0, 255, 0, 87.7347, -86.1827, 83.1793)]
    [InlineData(0, 0, 255, 32.2970, 79.1875, -107.8602)]
    [InlineData(128, 128, 128, 53.5850, 0.0, 0.0)]
    public void SrgbToLab_ReferenceColours(double r, double g, double b, double l, double a, double bb)
    {
        var lab = ColourScience.SrgbToLab(r, g, b);

        // A double as third argument is an absolute tolerance, so lightness may be off by 0.01,
        // unlike the decimal places used for the published pairs.
        Assert.Equal(l, lab.L, 0.01);
        Assert.Equal(a, lab.A, 0.01);
        Assert.Equal(bb, lab.B, 0.01);
    }

    [Fact]
    public void SrgbToLab_DecimalChannel_LiesBetweenItsNeighbours()
    {
        var low = ColourScience.SrgbToLab(46, 139, 87).L;
        var mid = ColourScience.SrgbToLab(46.5, 139, 87).L;
        var high = ColourScience.SrgbToLab(47, 139, 87).L;

        // The margin of 1e-6 on both sides makes the test fail if 46.5 were rounded to a whole
        // channel value, since the result would then equal one of its neighbours.
        Assert.InRange(mid, low + 1e-6, high - 1e-6);
    }

    /// <summary>
    /// Assert.Throws accepts ArgumentException itself and not a type derived from it, so a change
    /// to ArgumentOutOfRangeException would fail here.
    /// </summary>
    [Fact]
    public void SrgbToLab_NotANumber_Throws() =>
        Assert.Throws<ArgumentException>(() => ColourScience.SrgbToLab(double.NaN, 0, 0));

    [Theory]
    [InlineData(46, 139, 87)]
    [InlineData(255, 255, 255)]
    [InlineData(3, 2, 1)]
    [InlineData(250, 10, 128)]
    public void TryLabToSrgb_InvertsSrgbToLab(double r, double g, double b)
    {
        // White lies on the very edge of the gamut, where rounding in the round trip can carry a
        // channel slightly past 255. The call passes 1e-6 as its last argument, and the colour
        // must still count as inside.
        var inGamut = ColourScience.TryLabToSrgb(ColourScience.SrgbToLab(r, g, b), out var r2, out var g2, out var b2, 1e-6);

        Assert.True(inGamut);
        // The two published matrices are inverses to about seven digits: far below one step of a byte.
        Assert.Equal(r, r2, 0.001);
        Assert.Equal(g, g2, 0.001);
        Assert.Equal(b, b2, 0.001);
    }

    [Theory]
    [InlineData(50, 100, 100)]   // far more chroma than any sRGB orange
    [InlineData(95, -60, 0)]     // a light cyan beyond the screen
    [InlineData(20, 0, 60)]      // a dark, saturated yellow
    public void TryLabToSrgb_OutsideGamut_IsRefusedButClamped(double l, double a, double b)
    {
        // Callers get usable channels even when the answer is false: all three must lie within 0
        // to 255, so the result can be shown as an approximation.
        var inGamut = ColourScience.TryLabToSrgb(new Lab(l, a, b), out var r, out var g, out var bb);

        Assert.False(inGamut);
        Assert.All(new[] { r, g, bb }, c => Assert.InRange(c, 0, 255));
    }

    [Fact]
    public void Lch_RoundTripsThroughLab()
    {
        // A hue of 215° with chroma 30 gives a ≈ -24.57 and b ≈ -17.21, both negative. Atan2 alone
        // would report -145° for that point, so the test also requires hues to be brought into the
        // range from 0° up.
        var lab = Lab.FromLch(60, 30, 215);

        Assert.Equal(30, lab.Chroma, 9);
        Assert.Equal(215, lab.HueDegrees, 9);
    }
}
