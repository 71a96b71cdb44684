using Wallora.Desktop.Camera;
using Wallora.Desktop.Platform.Colorimeter;
using Wallora.Engine.Graphics;
using Wallora.Painting;

namespace Wallora.Desktop.Tests.Colorimeter;

public sealed class FrameReadingTests
{
    private static readonly Color32 s_grey = new(128, 128, 128, 255);
    private static readonly Color32 s_mark = new(46, 139, 87, 255);

    [Fact]
    public void TheReading_IsTheMeanOfTheMiddleSquare_WithOneDecimal()
    {
        const int w = 20, h = 10;
        var frame = Enumerable.Repeat(s_grey, w * h).ToArray();
        // One pixel of the 81 in the square is brighter by 81 levels of red, 8 of green: + 1 and + 0.1 on the mean.
        frame[10 + (5 * w)] = new Color32(209, 136, 128, 255);

        Assert.Equal("129,128.1,128", FrameReading.Measure(frame, w, h, 0, false, ColorimeterAim.Centre));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(90, false)]
    [InlineData(270, false)]
    [InlineData(0, true)]
    [InlineData(90, true)]
    public void TheAim_IsAPointOfThePictureAsShown_HoweverTheFramesArrive(int rotation, bool mirrored)
    {
        // An upright 40 × 30 picture (row 0 at the bottom) marked around the point a quarter across and a fifth down.
        const int w = 40, h = 30;
        var upright = new Color32[w * h];
        for (int row = 0; row < h; row++)
        {
            for (int column = 0; column < w; column++)
            {
                bool marked = Math.Abs(column - 10) <= 5 && Math.Abs((h - 1 - row) - 6) <= 5;
                upright[column + (row * w)] = marked ? s_mark : s_grey;
            }
        }

        (Color32[] frame, int fw, int fh) = Deliver(upright, w, h, rotation, mirrored);

        Assert.Equal("46,139,87", FrameReading.Measure(frame, fw, fh, rotation, mirrored, new ColorimeterAim(0.25, 0.2)));
        Assert.Equal("128,128,128", FrameReading.Measure(frame, fw, fh, rotation, mirrored, new ColorimeterAim(0.75, 0.8)));
    }

    // The frames a turned and mirrored camera delivers of an upright picture, as the desktop's streams make them.
    private static (Color32[] Frame, int Width, int Height) Deliver(Color32[] upright, int w, int h, int rotation, bool mirrored)
    {
        Color32[] frame = upright;
        int fw = w, fh = h;
        if (rotation != 0)
        {
            frame = new Color32[w * h];
            FrameGeometry.Turn(upright, w, h, 360 - rotation, frame);
            (fw, fh) = (h, w);
        }

        if (!mirrored) return (frame, fw, fh);
        var flipped = new Color32[frame.Length];
        for (int y = 0; y < fh; y++) frame.AsSpan(y * fw, fw).CopyTo(flipped.AsSpan((fh - 1 - y) * fw, fw));
        return (flipped, fw, fh);
    }
}
