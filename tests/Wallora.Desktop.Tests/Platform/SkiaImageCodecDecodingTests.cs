/*
 * Checks that SkiaImageCodec.Decode flips bottom-first frames encoded by FrameImage into top-first
 * textures, shrinks them to a limit, and gives null for bytes that are no picture.
 */
using Wallora.Desktop.Platform;
using Wallora.Engine.Graphics;
using Wallora.Imaging;

namespace Wallora.Desktop.Tests.Platform;

public sealed class SkiaImageCodecDecodingTests
{
    [Fact]
    public void APng_BecomesATextureWithItsTopRowFirst_ShrunkToTheLimit()
    {
        // A frame is stored bottom row first: red at the bottom, blue at the top.
        var frame = new Color32[4 * 8];
        // Sixteen of the 32 pixels are red, which is the lower four rows of a picture 4 wide and 8
        // high.
        for (int i = 0; i < frame.Length; i++) frame[i] = i < 4 * 4 ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255);
        byte[] png = FrameImage.EncodePng(frame, 4, 8);

        Texture full = new SkiaImageCodec().Decode(png, 256, 256)!;
        Texture small = new SkiaImageCodec().Decode(png, 2, 2)!;

        Assert.Equal((4, 8), (full.Width, full.Height));
        Assert.Equal((new Color32(0, 0, 255, 255), new Color32(255, 0, 0, 255)), (full.GetPixel(0, 0), full.GetPixel(3, 7)));
        // The height sets the scale: 8 must fit in 2, a factor of 0.25, so 4x8 becomes 1x2 with
        // its proportions kept.
        Assert.Equal((1, 2), (small.Width, small.Height));
    }

    [Fact]
    public void BytesThatAreNoPicture_DecodeToNothing() =>
        Assert.Null(new SkiaImageCodec().Decode("GIF89a, or anything else"u8, 64, 64));
}
