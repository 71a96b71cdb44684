/*
 * Checks the frame turns, flips and coordinate mapping of FrameGeometry pixel by pixel, on frames
 * whose pixels all differ, so a pixel moved to the wrong place shows. Frames are stored with row 0
 * at the bottom, while FromUpright counts its lines from the top. The last test builds the upright
 * picture with the flip and the turn, then asks FromUpright to find the way back.
 */
using Wallora.Engine.Graphics;

namespace Wallora.Painting.Tests;

public class FrameGeometryTests
{
    // Sizes on either side of the 4 × 4 blocks and the 32 × 32 tiles of the vector turn.
    public static TheoryData<int, int, int> TurnCases()
    {
        var data = new TheoryData<int, int, int>();
        foreach ((int w, int h) in new[] { (1, 1), (3, 2), (4, 4), (5, 7), (8, 3), (33, 17), (64, 36), (67, 65) })
        {
            foreach (int angle in new[] { 0, 90, 180, 270 })
                data.Add(w, h, angle);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(TurnCases))]
    public void Turn_MovesEveryPixelWhereAClockwiseTurnOfThePictureTakesIt(int w, int h, int angle)
    {
        Color32[] source = Numbered(w * h);
        (int tw, int th) = FrameGeometry.TurnedSize(w, h, angle);
        var turned = new Color32[w * h];
        FrameGeometry.Turn(source, w, h, angle, turned);

        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Row 0 at the bottom: a clockwise quarter turn takes the left column to the top row.
                (int X, int Y) to = angle switch
                {
                    90 => (y, w - 1 - x),
                    180 => (w - 1 - x, h - 1 - y),
                    270 => (h - 1 - y, x),
                    _ => (x, y),
                };
                // For a 3 × 2 frame at 90°, the pixel at (0, 0) goes to (0, 2); the turned frame
                // is 2 wide, so that is index 4.
                Assert.Equal(source[x + (y * w)], turned[to.X + (to.Y * tw)]);
            }
        }

        Assert.Equal(angle is 90 or 270 ? (h, w) : (w, h), (tw, th));
    }

    [Fact]
    public void Turn_RefusesOtherAngles()
    {
        var frame = new Color32[6];
        Assert.Throws<ArgumentOutOfRangeException>(() => FrameGeometry.Turn(frame, 3, 2, 45, new Color32[6]));
        // The angle is valid here, but 3 × 3 asks for 9 pixels and the source has 6. Assert.Throws
        // wants the exact type, so the derived ArgumentOutOfRangeException would fail this line.
        Assert.Throws<ArgumentException>(() => FrameGeometry.Turn(frame, 3, 3, 90, new Color32[9]));
    }

    [Fact]
    public void FlipRowsAndMirrorColumns_ReverseRowsAndColumns()
    {
        // Odd sizes give a middle row and a middle column, which have to stay where they are.
        const int w = 5, h = 3;
        Color32[] source = Numbered(w * h);
        var flipped = new Color32[w * h];
        FrameGeometry.FlipRows(source, w, h, flipped);
        var inPlace = (Color32[])source.Clone();
        FrameGeometry.FlipRows(inPlace, w, h);
        var mirrored = (Color32[])source.Clone();
        FrameGeometry.MirrorColumns(mirrored, w, h);

        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // The pixel at (0, 0) comes from index 10 after the flip, and from index 4 after
                // the mirroring.
                Assert.Equal(source[x + ((h - 1 - y) * w)], flipped[x + (y * w)]);
                Assert.Equal(source[(w - 1 - x) + (y * w)], mirrored[x + (y * w)]);
            }
        }

        Assert.Equal(flipped, inPlace);
    }

    // The pixel found for a point of the upright picture is the one the picture shows there.
    [Theory]
    [InlineData(0, false)]
    [InlineData(90, false)]
    [InlineData(180, false)]
    [InlineData(270, false)]
    [InlineData(90, true)]
    [InlineData(0, true)]
    public void FromUpright_FindsThePixelThatTheTurnedFrameShows(int rotation, bool mirrored)
    {
        const int w = 7, h = 4;
        Color32[] frame = Numbered(w * h);
        var shown = (Color32[])frame.Clone();
        // The flip comes before the turn, so FromUpright has to undo the turn first and then the
        // flip; at 90° the other order gives another picture.
        if (mirrored) FrameGeometry.FlipRows(shown, w, h);
        var upright = new Color32[w * h];
        FrameGeometry.Turn(shown, w, h, rotation, upright);
        (int uw, int uh) = FrameGeometry.TurnedSize(w, h, rotation);

        for (int line = 0; line < uh; line++)
        {
            for (int column = 0; column < uw; column++)
            {
                FramePoint pixel = FrameGeometry.FromUpright(column, line, w, h, rotation, mirrored);
                Assert.Equal(upright[column + ((uh - 1 - line) * uw)], frame[pixel.IndexIn(w)]);
            }
        }
    }

    /// <summary>
    /// The index is split over red and green, so pixels stay distinct up to 65536 of them; pixel
    /// 300 is red 44, green 1.
    /// </summary>
    private static Color32[] Numbered(int count)
    {
        var pixels = new Color32[count];
        for (int i = 0; i < count; i++) pixels[i] = new Color32((byte)i, (byte)(i >> 8), 7, 255);
        return pixels;
    }
}
