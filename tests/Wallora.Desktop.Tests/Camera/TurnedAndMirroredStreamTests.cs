/*
 * Checks the camera wrappers that turn a picture or flip its rows. Each test wraps a small
 * FakeCameraStream, whose red values number the pixels row by row, so a misplaced pixel shows up
 * as a wrong number. ReadPixels then fills a buffer of width times height, which is compared with
 * the upright picture or with hand-worked indices.
 */
using Wallora.Desktop.Camera;
using Wallora.Engine.Graphics;

namespace Wallora.Desktop.Tests.Camera;

public class TurnedAndMirroredStreamTests
{
    /// <summary>
    /// The last two sizes leave partial tiles: 33 is 32 + 1, 65 is 2 × 32 + 1, and 31 falls one
    /// short.
    /// </summary>
    [Theory]
    [InlineData(90, 3, 2)]
    [InlineData(270, 3, 2)]
    [InlineData(90, 4, 3)]
    [InlineData(270, 5, 1)]
    // Across the kernel's tiles of 32 × 32.
    [InlineData(90, 33, 65)]
    [InlineData(270, 64, 31)]
    public void TurnedStream_SwapsTheSize_AndTurningBackByTheAngleGivesTheUprightPicture(int angle, int w, int h)
    {
        var upright = new FakeCameraStream(w, h);
        using var turned = new TurnedCameraStream(upright, angle);
        Assert.Equal((h, w, angle), (turned.Width, turned.Height, turned.VideoRotationAngle));

        var frame = new Color32[w * h];
        turned.ReadPixels(frame);
        var expected = new Color32[w * h];
        upright.ReadPixels(expected);
        // The turned sizes go in, not w and h, since the frame is now h wide.
        Assert.Equal(expected, AppView.TurnClockwise(frame, turned.Width, turned.Height, angle));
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
        // Rows 0,1 / 2,3 / 4,5 come out last row first, while the order inside a row stays.
        Assert.Equal(new byte[] { 4, 5, 2, 3, 0, 1 }, frame.Select(c => c.r));
    }

    [Fact]
    public void TurnedStream_RejectsOtherAngles()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new TurnedCameraStream(new FakeCameraStream(2, 2), 180));
    }
}
