/*
 * Checks SkiaImageCodec's JPEG output by decoding it again with the same codec, and checks
 * Decode's size limit and its answer to unusable bytes. Colours are compared through AssertNear
 * because JPEG does not keep them exactly.
 */
using Wallora.Desktop.Platform;
using Wallora.Engine.Graphics;

namespace Wallora.Desktop.Tests.Platform;

public sealed class SkiaImageCodecTests
{
    private readonly SkiaImageCodec m_codec = new();

    [Fact]
    public void Jpeg_RoundTrips_TopRowFirst_AndIgnoresAlpha()
    {
        var pixels = new Color32[40 * 30];
        // The first 15 rows are red with alpha 0 and the rest blue with alpha 255. If alpha were
        // applied while encoding, the red half would change colour.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = i < 40 * 15 ? new Color32(230, 40, 40, 0) : new Color32(30, 60, 220, 255);

        byte[] jpeg = m_codec.EncodeJpeg(pixels, 40, 30, 75);
        Texture decoded = m_codec.Decode(jpeg, int.MaxValue, int.MaxValue)!;

        // Every JPEG begins with these three bytes, so this proves the format without relying on
        // the decoder.
        Assert.Equal(new byte[] { 0xFF, 0xD8, 0xFF }, jpeg[..3]);
        Assert.Equal((40, 30), (decoded.Width, decoded.Height));
        AssertNear(new Color32(230, 40, 40, 255), decoded.GetPixel(20, 2));
        AssertNear(new Color32(30, 60, 220, 255), decoded.GetPixel(20, 27));
    }

    [Fact]
    public void Decode_ShrinksToFit_AndGivesNullForBytesThatAreNoPicture()
    {
        byte[] jpeg = m_codec.EncodeJpeg(new Color32[640 * 480], 640, 480, 75);

        Texture thumbnail = m_codec.Decode(jpeg, 192, 192)!;

        // The width is the tighter limit: 192 / 640 is 0.3, and 480 * 0.3 is 144.
        Assert.Equal((192, 144), (thumbnail.Width, thumbnail.Height));
        Assert.Null(m_codec.Decode([1, 2, 3, 4], 192, 192));
        // Begins like a JPEG but stops inside the header, so recognising the signature is not
        // enough; a truncated file must give null too.
        Assert.Null(m_codec.Decode([0xFF, 0xD8, 0xFF, 0xE0, 0, 16], 192, 192));
    }

    /// <summary>
    /// Allows 12 steps per colour channel for compression loss, but alpha must be exactly 255 since
    /// JPEG stores none.
    /// </summary>
    private static void AssertNear(Color32 expected, Color32 actual)
    {
        Assert.InRange(Math.Abs(expected.r - actual.r), 0, 12);
        Assert.InRange(Math.Abs(expected.g - actual.g), 0, 12);
        Assert.InRange(Math.Abs(expected.b - actual.b), 0, 12);
        Assert.Equal(255, actual.a);
    }
}
