using Wallora.App.Colours;

namespace Wallora.App.Tests.Colours;

public sealed class ColourReadingTests
{
    [Theory]
    [InlineData(46, 139, 87, "46,139,87")]
    [InlineData(201.25, 188.04, 164.75, "201.3,188,164.8")]
    [InlineData(0.04, 254.96, 12.5, "0,255,12.5")]
    public void TheTriple_HasPlainNumbersWithAtMostOneDecimal(double r, double g, double b, string expected)
    {
        Assert.Equal(expected, new ColourReading(r, g, b).ToTriple());
    }

    [Fact]
    public void CorrectedByTheWhite_TheWhiteReadsWhite_AndAGreyUnderWarmLightReadsNeutral()
    {
        // A warm lamp: white paper reads (250, 220, 170); a grey of half its reflectance reads half of it in linear light.
        var white = new ColourReading(250, 220, 170);

        Assert.Equal("255,255,255", white.CorrectedBy(white).ToTriple());
        ColourReading grey = new ColourReading(183.8, 161.3, 123.8).CorrectedBy(white);
        Assert.Equal("187.5,187.5,187.5", grey.ToTriple());

        // What is brighter than the white stays at full level.
        Assert.Equal("255,255,255", new ColourReading(255, 255, 255).CorrectedBy(white).ToTriple());
    }

    [Fact]
    public void AWhiteTooDarkToTellTheLight_LeavesTheReadingAsItIs()
    {
        var reading = new ColourReading(46, 139, 87);

        Assert.Equal(reading, reading.CorrectedBy(new ColourReading(30, 30, 2)));
    }
}
