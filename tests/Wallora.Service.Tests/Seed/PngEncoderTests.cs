/*
 * Checks the PNG writer by reading its output back with PngReader, and its CRC against the
 * published check value for "123456789".
 */
using System.Text;
using Wallora.Service.Seed;

namespace Wallora.Service.Tests.Seed;

public class PngEncoderTests
{
    [Fact]
    public void Crc32_MatchesTheStandardCheckValue() =>
        Assert.Equal(0xCBF43926u, PngEncoder.Crc32(Encoding.ASCII.GetBytes("123456789")));

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 9)]
    public void Encode_RoundTripsEveryPixel(int width, int height)
    {
        // Seeding from the size keeps the noise repeatable: 17 by 9 always uses seed 536.
        var random = new Random(width * 31 + height);
        var rgba = new byte[width * height * 4];
        random.NextBytes(rgba);

        var (w, h, decoded) = PngReader.Read(PngEncoder.Encode(width, height, rgba));

        Assert.Equal((width, height), (w, h));
        Assert.Equal(rgba, decoded);
    }

    /// <summary>
    /// Two by two pixels at four bytes each need 16 bytes, so 15 is one short.
    /// </summary>
    [Fact]
    public void Encode_BufferOfTheWrongSize_Throws() =>
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(2, 2, new byte[15]));
}
