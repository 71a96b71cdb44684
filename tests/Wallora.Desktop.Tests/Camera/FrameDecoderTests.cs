/*
 * Checks the conversion of raw camera bytes into Color32 pixels with row 0 at the bottom. Raw YUYV
 * has no header, so the caller passes its size; bitmaps and JPEGs carry their own, and those tests
 * pass 0, 0. Decode either fills an array of the right size or replaces a buffer passed by
 * reference, and Measure reads the size alone. Unusable input must give false or a zero size,
 * never an exception.
 */
using SkiaSharp;
using Wallora.Desktop.Camera;
using Wallora.Engine.Graphics;

namespace Wallora.Desktop.Tests.Camera;

public class FrameDecoderTests
{
    [Theory]
    [InlineData(235, 128, 128, 255, 255, 255)] // studio white
    [InlineData(16, 128, 128, 0, 0, 0)] // studio black
    [InlineData(126, 128, 128, 128, 128, 128)] // mid grey
    [InlineData(81, 90, 240, 255, 0, 0)] // red
    [InlineData(145, 54, 34, 0, 255, 0)] // green
    [InlineData(41, 240, 110, 0, 0, 255)] // blue
    public void Yuyv_ConvertsBt601StudioRange(byte y, byte u, byte v, int r, int g, int b)
    {
        // Four bytes hold two pixels, each with its own luma but sharing u and v. For red, 1.164 x
        // (81 - 16) + 1.596 x (240 - 128) is about 254, which is why the checks allow 2 either way
        // for rounding.
        byte[] raw = [y, u, y, v];
        var frame = new Color32[2];
        Assert.True(FrameDecoder.Decode(raw, 2, 1, frame));
        foreach (Color32 c in frame)
        {
            Assert.InRange(c.r, r - 2, r + 2);
            Assert.InRange(c.g, g - 2, g + 2);
            Assert.InRange(c.b, b - 2, b + 2);
            Assert.Equal(255, c.a);
        }
    }

    [Fact]
    public void RawYuyv_TopRowLandsAtTheBottom_AndEachPixelKeepsItsOwnLuma()
    {
        // 2 x 2: the top row white then black, the bottom row black then white.
        byte[] raw = [235, 128, 16, 128, 16, 128, 235, 128];
        var frame = new Color32[4];
        Assert.True(FrameDecoder.Decode(raw, 2, 2, frame));
        // The bottom row (black, white) comes first as 0, 255, then the top row as 255, 0. Reusing
        // one luma for both pixels of a pair would make neighbours equal.
        Assert.Equal(new byte[] { 0, 255, 255, 0 }, frame.Select(c => c.r));
    }

    [Fact]
    public void Bitmap24_BottomUpWithPaddedRows_IsReadAsBgr()
    {
        byte[] bmp = Bitmap24ThreeByTwo();
        var frame = new Color32[6];
        Assert.Equal((3, 2), FrameDecoder.Measure(bmp, 0, 0));
        Assert.True(FrameDecoder.Decode(bmp, 0, 0, frame));
        Assert.Equal(new Color32(3, 2, 1, 255), frame[0]);
        Assert.Equal(new Color32(9, 8, 7, 255), frame[2]);
        // Pixel 3 starts the second stored row, at byte 12. If the 3 padding bytes were not
        // skipped, it would read as black.
        Assert.Equal(new Color32(12, 11, 10, 255), frame[3]);
    }

    [Fact]
    public void Bitmap32_TopDown_IsTurnedBottomUp()
    {
        byte[] bmp = Bitmap(1, -2, 32, [[1, 2, 3, 0], [4, 5, 6, 0]]);
        var frame = new Color32[2];
        Assert.True(FrameDecoder.Decode(bmp, 0, 0, frame));
        // The negative height marks rows stored top first, so the second row lands at index 0. The
        // fourth byte is 0 in the data, yet the result must be opaque.
        Assert.Equal(new Color32(6, 5, 4, 255), frame[0]);
        Assert.Equal(new Color32(3, 2, 1, 255), frame[1]);
    }

    [Fact]
    public void Jpeg_IsDecodedWithTheTopRowAtTheBottom()
    {
        // 16 x 16, the top half red and the bottom half blue.
        using var bitmap = new SKBitmap(16, 16, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                bitmap.SetPixel(x, y, y < 8 ? SKColors.Red : SKColors.Blue);
            }
        }

        byte[] jpeg = bitmap.Encode(SKEncodedImageFormat.Jpeg, 90).ToArray();
        var frame = new Color32[256];
        Assert.Equal((16, 16), FrameDecoder.Measure(jpeg, 0, 0));
        Assert.True(FrameDecoder.Decode(jpeg, 0, 0, frame));
        // JPEG is lossy, so the limits are loose, and rows 2 and 13 are kept away from the colour
        // border in the middle.
        Assert.True(frame[2 + (2 * 16)].b > 200 && frame[2 + (2 * 16)].r < 60, $"bottom: {frame[2 + (2 * 16)]}");
        Assert.True(frame[2 + (13 * 16)].r > 200 && frame[2 + (13 * 16)].b < 60, $"top: {frame[2 + (13 * 16)]}");
    }

    /// <summary>
    /// The cases are too few bytes for a 2 x 2 YUYV frame, which needs 8, a JPEG start with no
    /// picture behind it, and a bitmap signature with its header cut off.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 0 })]
    [InlineData(new byte[] { (byte)'B', (byte)'M', 0, 0 })]
    public void Garbage_IsRefusedWithoutThrowing(byte[] bytes)
    {
        var frame = new Color32[4];
        Assert.False(FrameDecoder.Decode(bytes, 2, 2, frame));
    }

    /// <summary>
    /// 50,000 squared is 2.5 billion, above the int limit of about 2.147 billion. 70,000 squared
    /// wraps to 605,032,704, so testing for a negative product would miss it.
    /// </summary>
    [Theory]
    [InlineData(50_000, 50_000)] // the pixel count overflows an int
    [InlineData(70_000, 70_000)] // it wraps round to a positive count of gigabytes
    [InlineData(4, int.MinValue)] // a height with no positive counterpart
    public void HeadersClaimingAnImpossibleSize_AreRefusedWithoutThrowing(int width, int height)
    {
        byte[] bmp = Bitmap(width, height, 24, [[1, 2, 3, 0]]);
        Color32[] buffer = [];

        Assert.Equal((0, 0), FrameDecoder.Measure(bmp, 0, 0));
        Assert.False(FrameDecoder.Decode(bmp, 0, 0, new Color32[4]));
        Assert.False(FrameDecoder.Decode(bmp, 0, 0, ref buffer, out int w, out int h));
        // The buffer must still be empty, which shows that nothing was allocated on the header's
        // word.
        Assert.Equal((0, 0, 0), (w, h, buffer.Length));
    }

    [Fact]
    public void DecodingIntoABuffer_GivesItTheFrameSize()
    {
        byte[] bmp = Bitmap24ThreeByTwo();
        var buffer = new Color32[100];

        Assert.True(FrameDecoder.Decode(bmp, 0, 0, ref buffer, out int w, out int h));
        // An oversized buffer is replaced too: 100 elements become exactly 6, so callers can rely
        // on its length and must not hold on to the old array.
        Assert.Equal((3, 2, 6), (w, h, buffer.Length));
        Assert.Equal(new Color32(12, 11, 10, 255), buffer[3]);
    }

    // 3 x 2 pixels: each 9-byte row is padded to 12. First stored row = bottom of the picture.
    private static byte[] Bitmap24ThreeByTwo() => Bitmap(3, 2, 24, [
        [1, 2, 3, 4, 5, 6, 7, 8, 9, 0, 0, 0],
        [10, 11, 12, 13, 14, 15, 16, 17, 18, 0, 0, 0]]);

    /// <summary>
    /// Builds an uncompressed BMP: a 14-byte file header and a 40-byte info header, hence pixel
    /// data at offset 54. Rows are written as given, so the caller pads them to a multiple of 4
    /// bytes and picks their order. The size is not checked against the rows, which lets tests
    /// claim impossible dimensions.
    /// </summary>
    private static byte[] Bitmap(int width, int height, short bits, byte[][] rows)
    {
        var data = rows.SelectMany(r => r).ToArray();
        var header = new byte[54];
        header[0] = (byte)'B';
        header[1] = (byte)'M';
        BitConverter.GetBytes(54 + data.Length).CopyTo(header, 2);
        BitConverter.GetBytes(54).CopyTo(header, 10);
        BitConverter.GetBytes(40).CopyTo(header, 14);
        BitConverter.GetBytes(width).CopyTo(header, 18);
        BitConverter.GetBytes(height).CopyTo(header, 22);
        BitConverter.GetBytes((short)1).CopyTo(header, 26);
        BitConverter.GetBytes(bits).CopyTo(header, 28);
        return [.. header, .. data];
    }
}
