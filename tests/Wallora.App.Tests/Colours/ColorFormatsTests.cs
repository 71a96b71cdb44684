/*
 * Pins down how colour text becomes a colour and how a colour becomes text or bytes again. Two
 * readings of a comma-separated triple are held apart: the byte reading takes whole numbers from 0
 * to 255 and refuses the rest, while the number reading takes fractions and out-of-range values
 * and divides by 255. The conversions out of the number form differ too, since hex rounds and
 * clamps whereas `ToColor32` drops the fraction.
 */
using System.Numerics;
using Wallora.App.Colours;
using Wallora.App.Tests.Api;
using Wallora.Engine.Graphics;

namespace Wallora.App.Tests.Colours;

public sealed class ColorFormatsTests
{
    /// <summary>
    /// A null expectation means the text is refused. Parts after the third are ignored even when
    /// unreadable, as in " +46 ,139 , 87 ,12, x", but fewer than three parts, a fraction, hex
    /// digits or a value outside 0 to 255 refuse the whole triple.
    /// </summary>
    public static TheoryData<string?, byte[]?> Triples => new()
    {
        { "46,139,87", [46, 139, 87] },
        { "46, 139, 87", [46, 139, 87] },
        { " +46 ,139 , 87 ,12, x", [46, 139, 87] },
        { "0,0,255", [0, 0, 255] },
        { "46,139", null },
        { "46,139,256", null },
        { "46,-1,87", null },
        { "46.5,139,87", null },
        { "2E,8B,57", null },
        { "", null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Triples))]
    public void ByteReading_TakesTheFirstThreePartsAsOpaqueBytes(string? triple, byte[]? expected)
    {
        Color32? read = ColorFormats.GetColorFromString(triple);
        Assert.Equal(expected is null ? null : new Color32(expected[0], expected[1], expected[2], 255), read);
    }

    /// <summary>
    /// The array form follows the same rules as the text form: space and a plus sign are accepted,
    /// a fourth element is ignored, and two elements or a 300 give null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "46", "139", "87" }, true)]
    [InlineData(new[] { " 46", "+139 ", "87", "ignored" }, true)]
    [InlineData(new[] { "46", "139" }, false)]
    [InlineData(new[] { "46", "139", "300" }, false)]
    public void RgbList_ReadsElementsZeroToTwo(string[] rgb, bool readable) =>
        Assert.Equal(readable ? new Color32(46, 139, 87, 255) : null, ColorFormats.GetColorFromArray(rgb));

    [Fact]
    public void NumberReading_DividesBy255_WithThePointWhateverTheLanguage()
    {
        // Italian writes decimals with a comma, so a reading that followed the current culture
        // would not take "139.5" as 139.5.
        using var italian = new CultureScope("it-IT");
        Assert.True(ColorFormats.TryReadNumbers("46, 139.5, 87", out Vector4 read));
        Assert.Equal(46 / 255f, read.X, 5);
        Assert.Equal(139.5f / 255f, read.Y, 5);
        Assert.Equal(87 / 255f, read.Z, 5);
        Assert.Equal(1, read.W);
        Assert.False(ColorFormats.TryReadNumbers("46;139;87", out _));
        // 1e999 is beyond the range of a float, and must be refused rather than come out as an
        // infinite channel.
        Assert.False(ColorFormats.TryReadNumbers("46,1e999,87", out _));
    }

    /// <summary>
    /// Worked values: -0.2 clamps to 00 and 1.4 to FF; 0.5 × 255 = 127.5 rounds up to 80; 0.0019 ×
    /// 255 = 0.48 goes down to 00 and 0.998 × 255 = 254.49 to FE.
    /// </summary>
    [Theory]
    [InlineData(46 / 255f, 139 / 255f, 87 / 255f, "#2E8B57")]
    [InlineData(-0.2f, 1.4f, 0.5f, "#00FF80")]
    [InlineData(0.0019f, 0.998f, 0, "#00FE00")]
    public void Hex_RoundsAndClampsEachChannel(float r, float g, float b, string hex)
    {
        Assert.Equal(hex, ColorFormats.ToHex(new Vector4(r, g, b, 1)));
        if (hex == "#2E8B57") Assert.Equal(hex, ColorFormats.ToHex(new Color32(46, 139, 87, 255)));
    }

    [Fact]
    public void TrimmedParts_KeepThePartsAsWritten_WithoutTheSpaceAroundThem()
    {
        Assert.Equal(("46", "139", "87"), ColorFormats.TrimmedParts(" 46 , 139,87 ,1"));
        // The parts stay text and are not parsed, so "+046" keeps its sign and zero and even "x"
        // is returned.
        Assert.Equal(("+046", "139.0", "x"), ColorFormats.TrimmedParts("+046,139.0, x"));
        Assert.Null(ColorFormats.TrimmedParts("46;139;87"));
    }

    /// <summary>
    /// Case and a trailing space both count as differences, and two empty codes are equal.
    /// </summary>
    [Theory]
    [InlineData("OV 1004", "OV 1004", true)]
    [InlineData("OV 1004", "ov 1004", false)]
    [InlineData("OV 1004", "OV 1004 ", false)]
    [InlineData("", "", true)]
    public void TintaCodes_AreEqualOnlyAsTheSameText(string a, string b, bool same) => Assert.Equal(same, ColorFormats.SameTinta(a, b));

    // The colorimeter's readings and the colours it hands on, in the same one home of the formats.
    [Theory]
    [InlineData("46,139,87", 46, 139, 87)]
    [InlineData(" 46, 139 ,87 ", 46, 139, 87)]
    [InlineData("+46,139,87,12", 46, 139, 87)]
    [InlineData("0,0,255", 0, 0, 255)]
    public void TheByteReading_TakesThreeEightBitIntegers(string triple, byte r, byte g, byte b)
    {
        Assert.Equal(new Color32(r, g, b, 255), ColorFormats.GetColorFromString(triple));
    }

    [Theory]
    [InlineData("46.2,139,87")]
    [InlineData("256,0,0")]
    [InlineData("-1,0,0")]
    [InlineData("46,139")]
    [InlineData("#2E8B57")]
    [InlineData("")]
    public void TheByteReading_RefusesWhatIsNoEightBitTriple(string triple) =>
        Assert.Null(ColorFormats.GetColorFromString(triple));

    [Fact]
    public void TheNumberReading_UsesAPointWhateverTheLanguage_AndDividesBy255()
    {
        using var italian = new CultureScope("it-IT");

        Assert.True(ColorFormats.TryReadNumbers("46.2, 139 ,87", out Vector4 color));
        Assert.Equal(new Vector4(46.2f / 255, 139 / 255f, 87 / 255f, 1), color);
        Assert.False(ColorFormats.TryReadNumbers("46,2;139;87", out _));
        // "NaN" is text a float parser can accept, so the refusal has to cover values that are not
        // finite as well as text that does not parse.
        Assert.False(ColorFormats.TryReadNumbers("NaN,1,1", out _));
    }

    /// <summary>
    /// In "46.2,139,87.5" the last channel rounds to 88, hex 58. 300 and -5 pass the number reading
    /// and are clamped to FF and 00 only when the hex is made.
    /// </summary>
    [Theory]
    [InlineData("46,139,87", "#2E8B57")]
    [InlineData("46.2,139,87.5", "#2E8B58")]
    [InlineData("0,0,0", "#000000")]
    [InlineData("255,255,254.6", "#FFFFFF")]
    [InlineData("300,-5,10", "#FF000A")]
    public void TheHexDisplay_RoundsEachChannel(string triple, string hex)
    {
        Assert.True(ColorFormats.TryReadNumbers(triple, out Vector4 color));
        Assert.Equal(hex, ColorFormats.ToHex(color));
    }

    [Fact]
    public void HandingOn_DropsTheFraction_ButGivesEveryWholeLevelBack()
    {
        // Dividing by 255 and multiplying back can land just under a whole number, where dropping
        // the fraction would lose a level; hence all 256 levels are tried.
        for (int level = 0; level <= 255; level++)
        {
            Vector4 color = ColorFormats.FromColor32(new Color32((byte)level, (byte)level, (byte)level, 255));
            Assert.Equal(new Color32((byte)level, (byte)level, (byte)level, 255), ColorFormats.ToColor32(color));
        }

        Assert.True(ColorFormats.TryReadNumbers("46.7,139.99,87", out Vector4 measured));
        Assert.Equal(new Color32(46, 139, 87, 255), ColorFormats.ToColor32(measured));
    }
}
