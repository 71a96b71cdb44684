/*
 * Checks the generated sample room, both as a camera stream and as a picture that can be painted.
 * Render draws a numbered upright frame without starting a stream, and At and Index turn scene
 * points into positions in it. EdgeMap and Painted run the reference engine on such frames to see
 * which pixels are smooth and where a tap spreads. The remaining tests cover noise, repeatability,
 * timing and the turn of delivered frames.
 */
using Wallora.Desktop.Camera;
using Wallora.Engine.Graphics;
using Wallora.Painting;
using Wallora.Painting.Testing;

namespace Wallora.Desktop.Tests.Camera;

public class SampleRoomCameraStreamTests
{
    // The upright picture, portrait; the stream delivers it turned.
    private const int W = SampleRoomScene.FrameWidth, H = SampleRoomScene.FrameHeight;

    /// <summary>
    /// Rendered on first use and shared between tests, so it must not be written to; Painted works
    /// on a copy.
    /// </summary>
    private static readonly Lazy<Color32[]> s_frame0 = new(() => Render(0));

    private static Color32[] Render(long frame)
    {
        // A new stream is made for each call, so equal frames show that the picture depends on the
        // frame number and not on state left by earlier rendering.
        using var stream = new SampleRoomCameraStream(new ManualTime());
        var pixels = new Color32[W * H];
        stream.RenderUpright(frame, pixels);
        return pixels;
    }

    /// <summary>A scene point (from the top-left of the canvas) as coordinates of the upright frame 0 (no pan yet).</summary>
    private static (int X, int Y) At((int X, int Y) canvas) =>
        (canvas.X - SampleRoomScene.Margin, SampleRoomScene.CanvasHeight - 1 - canvas.Y - SampleRoomScene.Margin);

    private static int Index((int X, int Y) p) => p.X + (p.Y * W);

    /// <summary>The reference engine's edge map of a frame: 1 where a pixel is smooth.</summary>
    private static byte[] EdgeMap(Color32[] frame)
    {
        var literal = new LiteralPaintingEngine();
        literal.Prepare(W, H);
        literal.TakeFrame(frame);
        literal.SobelEdgeDetect();
        return literal.m_borders;
    }

    /// <summary>The pixels the reference engine paints for a tap at <paramref name="tap"/>.</summary>
    private static bool[] Painted(Color32[] frame, (int X, int Y) tap, float tolerance)
    {
        // Painted pixels come out opaque, so clearing the frame's alpha first marks exactly them.
        Color32[] clear = frame.Select(c => c with { a = 0 }).ToArray();
        var literal = new LiteralPaintingEngine { m_color = new Color32(200, 100, 50, 255), m_tollerance = tolerance, m_currentPixel = Index(tap) };
        literal.Prepare(W, H);
        literal.TakeFrame(clear);
        // Edges have to be found before ColorArea runs, since the fill spreads according to them
        // from m_currentPixel.
        literal.SobelEdgeDetect();
        literal.ColorArea();
        return literal.m_webcamPixels32.Select(c => c.a == 255).ToArray();
    }

    /// <summary>
    /// Widths just below, at and above 16, and around 32, would expose mistakes in the pixels left
    /// over after whole vector blocks; 0 checks an empty row.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(31)]
    [InlineData(33)]
    [InlineData(640)]
    public void Noise_IsAddedClampedPerChannel_TheSameOnEveryPath(int width)
    {
        // Seeding with the width gives the same data on every run, so a failure can be repeated.
        var random = new Random(width);
        var source = new Color32[width];
        var noise = new sbyte[width];
        for (int x = 0; x < width; x++)
        {
            // The extremes of every channel meet the extremes of the noise.
            source[x] = new Color32(Extreme(random), Extreme(random), (byte)random.Next(256), (byte)random.Next(256));
            // The upper bound is exclusive, so noise runs from -127 to 127.
            noise[x] = (sbyte)random.Next(-127, 128);
        }

        var fast = new Color32[width];
        var plain = new Color32[width];
        SampleRoomCameraStream.AddNoise(source, noise, fast);
        SampleRoomCameraStream.AddNoiseScalar(source, noise, plain);

        Assert.Equal(plain, fast);
        for (int x = 0; x < width; x++)
        {
            // Red is also checked against the formula, so both paths cannot be wrong in the same
            // way there: 254 + 100 must stop at 255 and 1 - 100 at 0, rather than wrap round.
            Assert.Equal((byte)Math.Clamp(source[x].r + noise[x], 0, 255), plain[x].r);
            // The source alpha is random, but the result must be opaque.
            Assert.Equal(255, plain[x].a);
        }

        // Gives 0 to 2 or 253 to 255, values that even small noise can push past the byte range.
        static byte Extreme(Random random) => (byte)(random.Next(2) == 0 ? random.Next(3) : 253 + random.Next(3));
    }

    [Fact]
    public void Frames_AreDeterministic_AndMoveOverTime()
    {
        Assert.Equal(Render(0), s_frame0.Value);
        Assert.Equal(Render(45), Render(45));
        Color32[] later = Render(60);
        int moved = 0;
        for (int i = 0; i < later.Length; i++)
        {
            // Counting only green changes above 20 leaves out slight variations, so the total
            // reflects edges that moved. Frame 60 is two seconds in, at 30 frames a second.
            if (Math.Abs(later[i].g - s_frame0.Value[i].g) > 20) moved++;
        }

        Assert.True(moved > 2000, $"two seconds of camera motion changed only {moved} pixels");
    }

    [Theory]
    [InlineData(90, 640, 480)]
    [InlineData(270, 640, 480)]
    [InlineData(0, 480, 640)]
    public void Stream_ReportsPlaceholderSizeUntilStarted_ThenDeliversTheUprightPictureTurnedByItsAngle(int angle, int width, int height)
    {
        var time = new ManualTime();
        using var stream = new SampleRoomCameraStream(time, angle);
        Assert.False(stream.IsPlaying);
        Assert.Equal((16, 16), (stream.Width, stream.Height));

        stream.Start();
        Assert.Equal((width, height, angle), (stream.Width, stream.Height, stream.VideoRotationAngle));
        long first = stream.FrameCount;
        time.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(first + 30, stream.FrameCount);

        // Turned clockwise by its angle, as the app shows it, the frame is the upright picture of that moment.
        var read = new Color32[W * H];
        stream.ReadPixels(read);
        // FrameCount is one ahead of the zero-based frame number, so a count of first + 30 means
        // picture first + 29. Turning the delivered frame must restore that picture exactly, noise
        // included.
        Assert.Equal(Render(first + 29), AppView.TurnClockwise(read, width, height, angle));

        stream.Stop();
        time.Advance(TimeSpan.FromSeconds(1));
        Assert.False(stream.IsPlaying);
        // A whole second passes after Stop, yet the count must not move.
        Assert.Equal(first + 30, stream.FrameCount);
    }

    [Fact]
    public void Walls_AreSmooth_NoiseStaysUnderTheEdgeThreshold()
    {
        // Away from the plaster pores every wall pixel must count as smooth, in several frames.
        foreach (long frame in new long[] { 0, 17, 200 })
        {
            byte[] smooth = EdgeMap(Render(frame));
            foreach (var point in new[] { SampleRoomScene.BackWallPoint, SampleRoomScene.RightWallPoint, SampleRoomScene.LeftWallPoint })
            {
                (int x, int y) = At(point);
                int rough = 0;
                for (int dy = -6; dy <= 6; dy++)
                {
                    for (int dx = -6; dx <= 6; dx++)
                    {
                        // Zero in the edge map marks a pixel that is not smooth.
                        if (smooth[Index((x + dx, y + dy))] == 0) rough++;
                    }
                }

                // The patch has 169 pixels, and up to 8 may be rough to allow for plaster pores.
                Assert.True(rough <= 8, $"frame {frame}, wall at {point}: {rough} edge pixels in a 13 x 13 patch");
            }
        }
    }

    [Fact]
    public void TapOnBackWall_PaintsTheWholeWall_AndStopsAtFurnitureAndThePicture()
    {
        bool[] painted = Painted(s_frame0.Value, At(SampleRoomScene.BackWallPoint), PaintTolerance.Normal);

        int count = painted.Count(p => p);
        // The frame has 307,200 pixels, so the wall must fill more than about 23 % of it.
        Assert.True(count > 72_000, $"only {count} pixels of the back wall painted");
        // The fill spreads from pixel to pixel, so one gap in an outline would flood the object
        // behind it; a single point inside each is enough to notice.
        Assert.False(painted[Index(At(SampleRoomScene.SofaPoint))]);
        Assert.False(painted[Index(At(SampleRoomScene.PicturePoint))]);
        Assert.False(painted[Index(At(SampleRoomScene.LeftWallPoint))]);
        Assert.False(painted[Index(At(SampleRoomScene.WindowPoint))]);
    }

    [Fact]
    public void Tolerances_PaintVisiblyDifferentAreas()
    {
        Color32[] f = s_frame0.Value;
        (int X, int Y) tap = At(SampleRoomScene.BackWallPoint);
        int strict = Painted(f, tap, PaintTolerance.Strict).Count(p => p);
        bool[] normal = Painted(f, tap, PaintTolerance.Normal);
        bool[] loose = Painted(f, tap, PaintTolerance.Loose);

        // The larger value is the stricter one: 0.95 must paint fewer pixels than 0.8 from the
        // same tap.
        Assert.True(strict < normal.Count(p => p), $"0.95 painted {strict}, 0.8 painted {normal.Count(p => p)}");
        // The soft corner to the shaded right wall is one weak edge wide: only the loosest tolerance crosses it.
        Assert.True(loose[Index(At(SampleRoomScene.RightWallPoint))]);
        Assert.False(normal[Index(At(SampleRoomScene.RightWallPoint))]);
    }
}
