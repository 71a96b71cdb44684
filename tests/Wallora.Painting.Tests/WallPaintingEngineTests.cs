/*
 * Pins the painting engine to results worked out by hand: shading, which pixels a tolerance lets
 * through, which colour steps stop the fill, and how seeds, sizes and missing paint are handled.
 * Most tests go through Run, which takes a frame, sets the seed, detects edges and paints, and
 * then read Frame through IsPainted or look at Borders, where 1 is open and 0 is an edge. Tests
 * that need a raw seed index, no paint or a reused engine make those calls themselves in the same
 * order.
 */
using Wallora.Engine.Graphics;
using Wallora.Painting.Testing;

namespace Wallora.Painting.Tests;

/// <summary>What the painted frame and the edge map look like on frames whose answer is known by hand.</summary>
public class WallPaintingEngineTests
{
    private static readonly Color32 s_paint = new(200, 100, 50, 255);
    private static readonly Color32 s_wall = new(180, 170, 150, 255);

    /// <summary>
    /// Brightness is the channel sum / 3 / 256, and the product with the paint is cut down, not
    /// rounded. For (128, 64, 32) that is 224 / 768 = 0.2917, so paint (200, 100, 50) gives 58.3,
    /// 29.2 and 14.6, stored as 58, 29 and 14. White gives 255/256, so even it stays one below the
    /// paint. The input alpha of 7 becomes 255.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 255, 199, 99, 49)]
    [InlineData(128, 64, 32, 58, 29, 14)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    public void ColorArea_ShadesByBrightness(byte r, byte g, byte b, byte paintedR, byte paintedG, byte paintedB)
    {
        WallPaintingEngine engine = Run(PaintingFrames.Uniform(9, 9, new Color32(r, g, b, 7)), 9, 9, seedX: 4, seedY: 4, 0.8f);

        Assert.Equal(new Color32(paintedR, paintedG, paintedB, 255), engine.Frame[4 + (4 * 9)]);
    }

    [Theory]
    [InlineData(0.95f, false)]
    [InlineData(0.8f, false)]
    [InlineData(0.55f, true)]
    public void ColorArea_OnUniformFrame_PaintsTheInteriorThatTheToleranceAllows(float tolerance, bool loose)
    {
        const int w = 12, h = 9;
        WallPaintingEngine engine = Run(PaintingFrames.Uniform(w, h, s_wall), w, h, seedX: 5, seedY: 4, tolerance);

        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // The expectations fit a 3×3 window over a map whose outer ring is 0: a pixel at
                // (1, 1) sees 4 of 9 open entries (0.44) and fails 0.55, one elsewhere along that
                // inner border sees 6 of 9 (0.67) and passes only 0.55, and from two pixels in all
                // 9 are open.
                bool corner = (x == 1 || x == w - 2) && (y == 1 || y == h - 2);
                bool expected = loose
                    ? x >= 1 && x <= w - 2 && y >= 1 && y <= h - 2 && !corner
                    : x >= 2 && x <= w - 3 && y >= 2 && y <= h - 3;
                Assert.True(expected == IsPainted(engine, x, y), $"pixel ({x}, {y}) painted should be {expected}");
            }
        }

        // The top and bottom rows stay 0 even on a flat frame, which is what keeps the fill off
        // the rim.
        for (int x = 0; x < w; x++)
        {
            Assert.Equal(0, engine.Borders[x]);
            Assert.Equal(0, engine.Borders[x + ((h - 1) * w)]);
        }
    }

    /// <summary>
    /// A vertical step of n levels gives a Sobel gradient of 4n: 11 gives 44, squared 1936, below
    /// the limit of 2048, and 12 gives 48, squared 2304, above it. One channel alone is enough to
    /// make an edge.
    /// </summary>
    [Theory]
    [InlineData(12, 0, 0.55f, false)]
    [InlineData(12, 1, 0.8f, false)]
    [InlineData(12, 2, 0.95f, false)]
    [InlineData(11, 0, 0.95f, true)]
    [InlineData(11, 2, 0.55f, true)]
    public void ColorArea_StopsAtAStepOf12LevelsButCrossesOneOf11(int levels, int channel, float tolerance, bool crosses)
    {
        const int w = 20, h = 10, step = 10;
        WallPaintingEngine engine = Run(PaintingFrames.VerticalStep(w, h, step, levels, channel), w, h, seedX: 4, seedY: 5, tolerance);

        // Columns 0 and w - 1 are left out because the outer ring is 0 whatever the picture holds.
        // A step marks the columns on both of its sides.
        for (int x = 1; x <= w - 2; x++)
        {
            byte expectedEdge = levels >= 12 && (x == step - 1 || x == step) ? (byte)0 : (byte)1;
            Assert.Equal(expectedEdge, engine.Borders[x + (5 * w)]);
        }

        Assert.True(IsPainted(engine, 4, 5));
        Assert.Equal(crosses, IsPainted(engine, 15, 5));
    }

    /// <summary>
    /// The ramp 0, 10, 20 has gradient 80 at its middle column but only 40 (squared 1600) beside
    /// it, so one column is marked. Windows at that line still have 6 of 9 entries open and pass
    /// 0.55. With two marked columns only 3 of 9 are open, which fails there as well.
    /// </summary>
    [Theory]
    [InlineData(false, 0.95f, false)]
    [InlineData(false, 0.8f, false)]
    [InlineData(false, 0.55f, true)]
    [InlineData(true, 0.55f, false)]
    public void ColorArea_AnEdgeLineOneWideStopsOnlyStrictTolerances_TwoWideStopsAll(bool twoWide, float tolerance, bool crosses)
    {
        const int w = 20, h = 10, line = 10;
        WallPaintingEngine engine = Run(PaintingFrames.EdgeLine(w, h, line, twoWide), w, h, seedX: 4, seedY: 5, tolerance);

        Assert.Equal(0, engine.Borders[line + (5 * w)]);
        Assert.Equal(twoWide ? 0 : 1, engine.Borders[line - 1 + (5 * w)]);
        Assert.Equal(crosses, IsPainted(engine, 15, 5));
        // With strict tolerances the fill ends one pixel before the line: column line - 1 is no
        // edge itself, but its window contains the line.
        if (!crosses && !twoWide)
        {
            Assert.True(IsPainted(engine, line - 2, 5));
            Assert.False(IsPainted(engine, line - 1, 5));
        }
    }

    /// <summary>
    /// These seeds all lie in the frame, so TrySetSeed takes them. Four are on the rim, and (1, 1)
    /// has a full window with too few open entries for 0.8.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(5, 8)]
    [InlineData(0, 4)]
    [InlineData(11, 4)]
    [InlineData(1, 1)]
    public void ColorArea_FromASeedWhoseWindowFailsOrLeavesTheFrame_PaintsNothing(int seedX, int seedY)
    {
        Color32[] frame = PaintingFrames.Uniform(12, 9, s_wall);
        WallPaintingEngine engine = Run(frame, 12, 9, seedX, seedY, 0.8f);

        Assert.True(engine.Frame.SequenceEqual(frame));
    }

    /// <summary>
    /// For 12×9, -13 is one row and one pixel before the start and 108 is the first index past the
    /// end. CurrentPixel is set directly because TrySetSeed would refuse these.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(-13)]
    [InlineData(108)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void ColorArea_WithASeedIndexOutsideTheFrame_PaintsNothing(int seed)
    {
        Color32[] frame = PaintingFrames.Uniform(12, 9, s_wall);
        var engine = new WallPaintingEngine { Color = s_paint, Tollerance = 0.55f };
        engine.TakeFrame(frame, 12, 9);
        engine.CurrentPixel = seed;
        engine.SobelEdgeDetect();
        engine.ColorArea();

        Assert.True(engine.Frame.SequenceEqual(frame));
    }

    /// <summary>
    /// Column and row must be checked separately: (12, 4) flattens to 60, a valid index that
    /// belongs to the next row.
    /// </summary>
    [Theory]
    [InlineData(-1, 4)]
    [InlineData(12, 4)]
    [InlineData(5, -1)]
    [InlineData(5, 9)]
    public void TrySetSeed_OutsideTheFrame_IsRefusedAndKeepsTheSeed(int column, int row)
    {
        var engine = new WallPaintingEngine();
        engine.Prepare(12, 9);
        Assert.True(engine.TrySetSeed(5, 4));

        Assert.False(engine.TrySetSeed(column, row));
        Assert.Equal(5 + (4 * 12), engine.CurrentPixel);
    }

    [Fact]
    public void ColorArea_WithoutAPaintColour_PaintsNothing()
    {
        Color32[] frame = PaintingFrames.Uniform(12, 9, s_wall);
        var engine = new WallPaintingEngine();
        engine.TakeFrame(frame, 12, 9);
        // Pixel (5, 4) is painted at the starting tolerance of 0.8 once a colour is set, so only
        // the missing colour can keep the frame unchanged.
        engine.CurrentPixel = 5 + (4 * 12);
        engine.SobelEdgeDetect();
        engine.ColorArea();

        Assert.True(engine.Frame.SequenceEqual(frame));
    }

    [Fact]
    public void Construction_HoldsTheDocumentedStartValues()
    {
        var engine = new WallPaintingEngine();

        Assert.Equal(-1, engine.CurrentPixel);
        Assert.Equal(0.8f, engine.Tollerance);
        Assert.Null(engine.Color);
        Assert.Equal(2048, WallPaintingEngine.EdgeLimit);
    }

    /// <summary>
    /// Both sizes hold 100 pixels, so the change must be noticed from width and height, not from
    /// the length. The first detection leaves ones in the map, which the new size must clear.
    /// </summary>
    [Fact]
    public void TakeFrame_WithAnotherSize_PreparesAgainWithAFreshEdgeMap()
    {
        var engine = new WallPaintingEngine();
        engine.TakeFrame(PaintingFrames.Uniform(10, 10, s_wall), 10, 10);
        engine.SobelEdgeDetect();

        engine.TakeFrame(PaintingFrames.Uniform(20, 5, s_wall), 20, 5);

        Assert.Equal(20, engine.Width);
        Assert.Equal(5, engine.Height);
        Assert.Equal(100, engine.Borders.Length);
        Assert.All(engine.Borders.ToArray(), entry => Assert.Equal(0, entry));
    }

    [Fact]
    public void TakeFrame_WithTheWrongPixelCount_ThrowsAndKeepsThePreparedSize()
    {
        var engine = new WallPaintingEngine();
        engine.Prepare(10, 10);

        // 20×5 needs 100 pixels and gets 99; the refusal has to come before any size is changed.
        Assert.Throws<ArgumentException>(() => engine.TakeFrame(new Color32[99], 20, 5));
        Assert.Equal((10, 10, 100), (engine.Width, engine.Height, engine.Frame.Length));
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Prepare(0, 10));
    }

    [Fact]
    public void SteadyRun_AllocatesNothing()
    {
        const int w = 160, h = 120;
        Color32[] frame = PaintingFrames.Room(w, h, seed: 1);
        var engine = new WallPaintingEngine { Color = s_paint, Tollerance = 0.55f };
        engine.TakeFrame(frame, w, h);
        Assert.True(engine.TrySetSeed(w / 3, h / 2));
        // One run before measuring, so that first-use allocations are not counted.
        RunFrame(engine, frame);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++)
            RunFrame(engine, frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the measured runs really painted; a fill that stopped at once would also
        // allocate nothing.
        Assert.True(IsPainted(engine, w / 3, h / 2));
        Assert.Equal(0, allocated);
    }

    private static void RunFrame(WallPaintingEngine engine, Color32[] frame)
    {
        engine.TakeFrame(frame, engine.Width, engine.Height);
        engine.SobelEdgeDetect();
        engine.ColorArea();
    }

    /// <summary>
    /// TakeFrame comes before TrySetSeed because the seed is checked against the size the frame
    /// sets. A refused seed fails the test here, since the engine would otherwise keep its old one.
    /// </summary>
    private static WallPaintingEngine Run(Color32[] frame, int w, int h, int seedX, int seedY, float tolerance)
    {
        var engine = new WallPaintingEngine { Color = s_paint, Tollerance = tolerance };
        engine.TakeFrame(frame, w, h);
        Assert.True(engine.TrySetSeed(seedX, seedY));
        engine.SobelEdgeDetect();
        engine.ColorArea();
        return engine;
    }

    // The frames used with this have blue of 60 or more; the paint's blue of 50, shaded, is always below that.
    private static bool IsPainted(WallPaintingEngine engine, int x, int y)
    {
        // A wall pixel of (180, 170, 150), for example, is painted with blue 32.
        Color32 pixel = engine.Frame[x + (y * engine.Width)];
        return pixel.a == 255 && pixel.b < 60;
    }
}
