using Wallora.Desktop.Camera;
using Wallora.Engine.Graphics;

namespace Wallora.Desktop.Tests.Camera;

public class TurnedAndMirroredStreamTests
{
    /// <summary>Shows a frame the way the app does: turned clockwise by the angle (row 0 at the bottom throughout).</summary>
    private static Color32[] TurnClockwise(Color32[] frame, int w, int h, int angle)
    {
        var result = new Color32[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Clockwise by 90: the left column becomes the top row. By 270: it becomes the bottom row.
                int index = angle == 90 ? y + ((w - 1 - x) * h) : (h - 1 - y) + (x * h);
                result[index] = frame[x + (y * w)];
            }
        }

        return result;
    }

    [Theory]
    [InlineData(90, 3, 2)]
    [InlineData(270, 3, 2)]
    [InlineData(90, 4, 3)]
    [InlineData(270, 5, 1)]
    public void TurnedStream_SwapsTheSize_AndTurningBackByTheAngleGivesTheUprightPicture(int angle, int w, int h)
    {
        var upright = new FakeCameraStream(w, h);
        using var turned = new TurnedCameraStream(upright, angle);
        Assert.Equal((h, w, angle), (turned.Width, turned.Height, turned.VideoRotationAngle));

        var frame = new Color32[w * h];
        turned.ReadPixels(frame);
        var expected = new Color32[w * h];
        upright.ReadPixels(expected);
        Assert.Equal(expected, TurnClockwise(frame, turned.Width, turned.Height, angle));
    }

    [Fact]
    public void TurnedBy90_PutsTheUprightTopLeftAtTheFramesOrigin()
    {
        // The app's tap mapping relies on this: the top of the shown picture is the frame's small columns.
        var upright = new FakeCameraStream(3, 2);
        using var turned = new TurnedCameraStream(upright, 90);
        var frame = new Color32[6];
        turned.ReadPixels(frame);
        Assert.Equal(3, frame[0].r); // upright (0, 1): the top-left pixel, index 0 + 1 * 3
    }

    [Fact]
    public void MirroredStream_FlipsRows_AndSaysSo()
    {
        using var mirrored = new MirroredCameraStream(new FakeCameraStream(2, 3));
        var frame = new Color32[6];
        mirrored.ReadPixels(frame);
        Assert.True(mirrored.VideoVerticallyMirrored);
        Assert.Equal(new byte[] { 4, 5, 2, 3, 0, 1 }, frame.Select(c => c.r));
    }

    [Fact]
    public void TurnedStream_RejectsOtherAngles()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new TurnedCameraStream(new FakeCameraStream(2, 2), 180));
    }
}
