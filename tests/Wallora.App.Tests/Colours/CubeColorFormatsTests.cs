/*
 * Pins down the conversions CubeColorFormats makes between the colorimeter's comma-separated text,
 * exact colours, hex text and 8-bit colours. TryReadBytes accepts whole channels only, while
 * TryReadNumbers keeps fractions in a Vector4 scaled by 255. Hex and ToColor32 both start from
 * that vector but differ: the first rounds, the second truncates.
 */
using System.Numerics;
using Wallora.App.Colours;
using Wallora.App.Tests.Api;
using Wallora.Engine.Graphics;

namespace Wallora.App.Tests.Colours;

public sealed class CubeColorFormatsTests
{
    /// <summary>
    /// Spaces around a number, a plus sign and a fourth value are all accepted; the fourth is
    /// ignored and alpha is 255.
    /// </summary>
    [Theory]
    [InlineData("46,139,87", 46, 139, 87)]
    [InlineData(" 46, 139 ,87 ", 46, 139, 87)]
    [InlineData("+46,139,87,12", 46, 139, 87)]
    [InlineData("0,0,255", 0, 0, 255)]
    public void TheByteReading_TakesThreeEightBitIntegers(string triple, byte r, byte g, byte b)
    {
        Assert.True(CubeColorFormats.TryReadBytes(triple, out Color32 color));
        Assert.Equal(new Color32(r, g, b, 255), color);
    }

    [Theory]
    [InlineData("46.2,139,87")]
    [InlineData("256,0,0")]
    [InlineData("-1,0,0")]
    [InlineData("46,139")]
    [InlineData("#2E8B57")]
    [InlineData("")]
    public void TheByteReading_RefusesWhatIsNoEightBitTriple(string triple) =>
        Assert.False(CubeColorFormats.TryReadBytes(triple, out _));

    [Fact]
    public void TheNumberReading_UsesAPointWhateverTheLanguage_AndDividesBy255()
    {
        // Italian writes decimals with a comma, so a reading that followed the current culture
        // would not take 46.2 as intended.
        using var italian = new CultureScope("it-IT");

        Assert.True(CubeColorFormats.TryReadNumbers("46.2, 139 ,87", out Vector4 color));
        Assert.Equal(new Vector4(46.2f / 255, 139 / 255f, 87 / 255f, 1), color);
        Assert.False(CubeColorFormats.TryReadNumbers("46,2;139;87", out _));
        Assert.False(CubeColorFormats.TryReadNumbers("NaN,1,1", out _));
    }

    /// <summary>
    /// 87.5 rounds up to 88, hex 58. Values outside the range are clamped: 300 gives FF and -5
    /// gives 00.
    /// </summary>
    [Theory]
    [InlineData("46,139,87", "#2E8B57")]
    [InlineData("46.2,139,87.5", "#2E8B58")]
    [InlineData("0,0,0", "#000000")]
    [InlineData("255,255,254.6", "#FFFFFF")]
    [InlineData("300,-5,10", "#FF000A")]
    public void TheHexDisplay_RoundsEachChannel(string triple, string hex)
    {
        Assert.True(CubeColorFormats.TryReadNumbers(triple, out Vector4 color));
        Assert.Equal(hex, CubeColorFormats.Hex(color));
    }

    [Fact]
    public void HandingOn_DropsTheFraction_ButGivesEveryWholeLevelBack()
    {
        // Level / 255 is not exact in floating point, so a plain truncation on the way back could
        // lose a level. Every level is tried for that reason.
        for (int level = 0; level <= 255; level++)
        {
            Vector4 color = CubeColorFormats.FromColor32(new Color32((byte)level, (byte)level, (byte)level, 255));
            Assert.Equal(new Color32((byte)level, (byte)level, (byte)level, 255), CubeColorFormats.ToColor32(color));
        }

        Assert.True(CubeColorFormats.TryReadNumbers("46.7,139.99,87", out Vector4 measured));
        // Fractions are cut, not rounded: 46.7 gives 46 and 139.99 gives 139.
        Assert.Equal(new Color32(46, 139, 87, 255), CubeColorFormats.ToColor32(measured));
    }
}
