using Wallora.Engine.Graphics;
using Wallora.Painting.Testing;
using Wallora.Painting.Workers;

namespace Wallora.Painting.Tests;

/// <summary>
/// Several walls painted in one call against the literal engine run once per wall on the unpainted frame, the
/// earlier wall keeping the pixels where two regions meet; on one thread and on several workers in thin bands.
/// </summary>
public sealed class ExactWallPainterTests : IDisposable
{
    // xUnit runs one class's tests one after another, so they can share the pool.
    private readonly WorkerPool m_pool = new(5);

    public void Dispose() => m_pool.Dispose();

    // The frames' alpha is not 255, so the literal engine's painted pixels (always opaque) show its region.
    private const byte UnpaintedAlpha = 7;

    private static readonly Color32 s_red = new(200, 40, 40, 255);
    private static readonly Color32 s_green = new(40, 180, 60, 255);
    private static readonly Color32 s_blue = new(30, 60, 220, 255);
    private static readonly Color32 s_white = new(255, 255, 255, 255);

    // Walls as (x, y) shares of the frame, colour, tolerance.
    public static TheoryData<string, string> WallSets() => new()
    {
        { "room", "0.5,0.5 red 0.55 | 0.25,0.3 green 0.8 | 0.75,0.7 blue 0.95" },
        { "room", "0.5,0.5 red 0.95 | 0.5,0.5 green 0.55 | 0.51,0.5 blue 0.8" },
        { "vstep-12", "0.25,0.5 red 0.8 | 0.75,0.5 green 0.55 | 0.3,0.4 blue 0.55" },
        // One tolerance: the walls share one mask.
        { "vstep-12", "0.25,0.5 red 0.8 | 0.75,0.5 green 0.8 | 0.3,0.4 blue 0.8" },
        { "room", "0.5,0.5 red 0.8 | 0.25,0.3 green 0.8 | 0.75,0.7 blue 0.8 | 0.5,0.1 white 0.8" },
        // The loose wall starts inside the strict one's region and spreads through it across the line.
        { "edge-line-1", "0.25,0.5 red 0.95 | 0.3,0.5 green 0.55 | 0.75,0.5 blue 0.8" },
        { "edge-line-1", "0.3,0.5 green 0.55 | 0.25,0.5 red 0.95" },
        { "uniform", "0.5,0.5 red 0.8 | 0.2,0.2 green 0.55 | 0.5,0.5 blue 0.95 | 0.9,0.9 white 0.8" },
        { "speckle-6", "0.5,0.5 red 0.55 | 0.2,0.8 green 0.8 | 0.8,0.2 blue 0.55" },
        // A tolerance used again after another: the mask the first fill consumed serves the later walls of that
        // tolerance, whether their seed lies in a region filled before or in another one.
        { "room", "0.5,0.5 red 0.55 | 0.25,0.3 green 0.8 | 0.52,0.5 blue 0.55 | 0.75,0.7 white 0.55 | 0.3,0.3 red 0.95" },
        { "vstep-12", "0.25,0.5 red 0.55 | 0.75,0.5 green 0.95 | 0.75,0.5 blue 0.55 | 0.3,0.4 white 0.95" },
        // Seeds on the frame's rows and columns of the ring, and outside it, paint nothing.
        { "uniform", "0,0.5 red 0.55 | 0.5,0 green 0.55 | 1.5,0.5 blue 0.55 | 0.5,0.5 white 0.55" },
    };

    [Theory]
    [MemberData(nameof(WallSets))]
    public void Paint_EqualsOneLiteralFillPerWall_TheEarlierWallWinning(string pattern, string walls) =>
        EqualsOneLiteralFillPerWall(() => new ExactWallPainter(), pattern, walls);

    [Theory]
    [MemberData(nameof(WallSets))]
    public void Paint_OnFiveWorkersInThinBands_EqualsOneLiteralFillPerWall(string pattern, string walls) =>
        EqualsOneLiteralFillPerWall(() => new ExactWallPainter(m_pool, minimumPixelsPerPart: 1), pattern, walls);

    private static void EqualsOneLiteralFillPerWall(Func<ExactWallPainter> create, string pattern, string walls)
    {
        foreach ((int w, int h) in new[] { (97, 61), (33, 17), (6, 5) })
        {
            Color32[] frame = Frame(pattern, w, h);
            PaintedWall[] painted = Parse(walls, w, h);
            Color32[] expected = SequentialLiteralFills(frame, w, h, painted);
            ExactWallPainter painter = create();

            var target = new Color32[frame.Length];
            painter.Paint(frame, target, w, h, painted);
            AssertSame(expected, target, $"{pattern} {w}×{h}, {walls}");

            // Painted in place, and again on the same painter, the result is the same.
            var inPlace = (Color32[])frame.Clone();
            painter.Paint(inPlace, inPlace, w, h, painted);
            AssertSame(expected, inPlace, $"{pattern} {w}×{h} in place, {walls}");
        }
    }

    [Fact]
    public void Paint_OneWall_MatchesTheSingleWallEngine_AndNoWallsCopiesTheFrame()
    {
        const int w = 64, h = 40;
        Color32[] frame = Frame("room", w, h);
        var painter = new ExactWallPainter();
        var target = new Color32[frame.Length];
        Array.Fill(target, s_red);

        painter.Paint(frame, target, w, h, []);
        AssertSame(frame, target, "no walls");

        foreach (float tolerance in new[] { 0.95f, 0.8f, 0.55f })
        {
            var wall = new PaintedWall(1, new FramePoint(20, 21), s_blue, "A1", "", tolerance);
            LiteralPaintingEngine literal = WallPaintingEngineOracleTests.RunLiteral(frame, w, h, wall.Seed.IndexIn(w), tolerance, s_blue);
            painter.Paint(frame, target, w, h, [wall]);
            AssertSame(literal.m_webcamPixels32, target, $"one wall at {tolerance}");
            Assert.Equal(literal.m_borders, painter.Borders.ToArray());
        }
    }

    [Fact]
    public void Paint_ManyFramesOfSeveralTolerances_KeepsEveryFrameEqualToTheLiteralFills()
    {
        // The marks of the pixels taken change every frame and are cleared only when they come round again,
        // after 255 frames: walls that take pixels every 255th frame, so those pixels keep their mark until it
        // comes round, and a stale mark would show then.
        const int w = 33, h = 17;
        Color32[] frame = Frame("room", w, h);
        // Between, walls of two tolerances seeded on the frame's ring, which take nothing.
        PaintedWall[][] walls = [Parse("0.5,0.5 red 0.95 | 0.5,0.5 green 0.55 | 0.75,0.7 blue 0.8", w, h), Parse("0,0.5 red 0.95 | 0.5,0 green 0.55", w, h)];
        Color32[][] expected = [.. walls.Select(painted => SequentialLiteralFills(frame, w, h, painted))];
        var painter = new ExactWallPainter();
        var target = new Color32[w * h];
        for (int f = 0; f < 600; f++)
        {
            int which = f % 255 == 0 ? 0 : 1;
            painter.Paint(frame, target, w, h, walls[which]);
            AssertSame(expected[which], target, $"frame {f}");
        }
    }

    [Fact]
    public void Paint_RejectsBuffersOfAnotherSize()
    {
        var painter = new ExactWallPainter();
        var frame = new Color32[12];
        Assert.Throws<ArgumentException>(() => painter.Paint(frame, new Color32[11], 4, 3, []));
        Assert.Throws<ArgumentException>(() => painter.Paint(frame, new Color32[12], 4, 4, []));
    }

    private static Color32[] SequentialLiteralFills(Color32[] frame, int w, int h, PaintedWall[] walls)
    {
        var result = (Color32[])frame.Clone();
        var taken = new bool[frame.Length];
        foreach (PaintedWall wall in walls)
        {
            if (!wall.Seed.IsInside(w, h)) continue;
            LiteralPaintingEngine literal = WallPaintingEngineOracleTests.RunLiteral(frame, w, h, wall.Seed.IndexIn(w), wall.Tolerance, wall.Colour);
            for (int i = 0; i < frame.Length; i++)
            {
                if (literal.m_webcamPixels32[i].a == 255 && !taken[i])
                {
                    result[i] = literal.m_webcamPixels32[i];
                    taken[i] = true;
                }
            }
        }

        return result;
    }

    private static PaintedWall[] Parse(string walls, int w, int h)
    {
        string[] parts = walls.Split('|', StringSplitOptions.TrimEntries);
        var result = new PaintedWall[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            string[] fields = parts[i].Split(' ');
            string[] at = fields[0].Split(',');
            // A share of 1 or more lies beyond the frame.
            var seed = new FramePoint(Share(at[0], w), Share(at[1], h));
            Color32 colour = fields[1] switch { "red" => s_red, "green" => s_green, "blue" => s_blue, _ => s_white };
            result[i] = new PaintedWall(i + 1, seed, colour, fields[1], "", float.Parse(fields[2], System.Globalization.CultureInfo.InvariantCulture));
        }

        return result;
    }

    private static int Share(string share, int size) =>
        (int)(double.Parse(share, System.Globalization.CultureInfo.InvariantCulture) * size);

    private static Color32[] Frame(string pattern, int w, int h)
    {
        Color32[] frame = pattern switch
        {
            "uniform" => PaintingFrames.Uniform(w, h, new Color32(180, 170, 150, 255)),
            "room" => PaintingFrames.Room(w, h, seed: 7),
            "vstep-12" => PaintingFrames.VerticalStep(w, h, w / 2, 12, channel: 1),
            "edge-line-1" => PaintingFrames.EdgeLine(w, h, w / 2, twoWide: false),
            "speckle-6" => PaintingFrames.Speckle(w, h, seed: 9, amplitude: 6),
            _ => throw new ArgumentOutOfRangeException(nameof(pattern), pattern, null),
        };
        for (int i = 0; i < frame.Length; i++) frame[i].a = UnpaintedAlpha;
        return frame;
    }

    private static void AssertSame(ReadOnlySpan<Color32> expected, ReadOnlySpan<Color32> actual, string context)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            if (!expected[i].Equals(actual[i]))
                Assert.Fail($"{context}: first difference at index {i}: expected {expected[i]}, got {actual[i]}");
        }
    }
}
