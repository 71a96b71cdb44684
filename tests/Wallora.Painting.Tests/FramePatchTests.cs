using Wallora.Engine.Graphics;

namespace Wallora.Painting.Tests;

public sealed class FramePatchTests
{
    [Fact]
    public void TheMean_IsTakenOverTheSquareAroundThePixel_CutByTheFramesSides()
    {
        // A 12 × 10 frame whose red level is the column and whose green level is the row.
        const int w = 12, h = 10;
        var frame = new Color32[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++) frame[x + (y * w)] = new Color32((byte)x, (byte)y, 7, 255);
        }

        Assert.Equal((5.0, 4.0, 7.0), FramePatch.Mean(frame, w, h, new FramePoint(5, 4)));

        // At the bottom-left corner only columns 0..4 and rows 0..4 lie in the frame.
        Assert.Equal((2.0, 2.0, 7.0), FramePatch.Mean(frame, w, h, new FramePoint(0, 0)));

        // At the top-right corner columns 7..11 and rows 5..9.
        Assert.Equal((9.0, 7.0, 7.0), FramePatch.Mean(frame, w, h, new FramePoint(11, 9)));
    }

    [Fact]
    public void APointOutsideTheFrame_IsRefused()
    {
        var frame = new Color32[4 * 3];

        Assert.Throws<ArgumentOutOfRangeException>(() => FramePatch.Mean(frame, 4, 3, new FramePoint(4, 0)));
        Assert.Throws<ArgumentException>(() => FramePatch.Mean(frame, 5, 3, new FramePoint(0, 0)));
    }
}
