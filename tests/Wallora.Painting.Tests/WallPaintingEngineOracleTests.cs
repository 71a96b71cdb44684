/*
 * Checks WallPaintingEngine against LiteralPaintingEngine by running both on the same frame, seed,
 * tolerance and paint and comparing them through EngineAssert.Same. Theory data supplies pattern
 * names and sizes, Make turns a name into pixels, and Seeds lists start pixels inside and outside
 * the frame. The literal engine is built anew for every run, while the fast one is kept across
 * runs, so anything left over from an earlier run shows as a mismatch. In both engines the inputs
 * are set first, then edges are detected, then the area is coloured.
 */
using Wallora.Engine.Graphics;
using Wallora.Painting.Testing;
using Wallora.Painting.Workers;

namespace Wallora.Painting.Tests;

/// <summary>
/// The fast engine against the literal one on generated frames: every seed class (inside, rows 0 and h−1,
/// columns 0 and w−1, corners, outside the frame) at every tolerance, on one engine reused throughout; and the
/// same on an engine that splits every pass over several workers in bands as thin as the frame allows.
/// </summary>
public sealed class WallPaintingEngineOracleTests : IDisposable
{
    // xUnit runs one class's tests one after another, so they can share the pool.
    private readonly WorkerPool m_pool = new(7);

    /// <summary>
    /// xUnit constructs the class anew for each test case and disposes it afterwards, so the
    /// workers end with the case that started them.
    /// </summary>
    public void Dispose() => m_pool.Dispose();

    private static readonly float[] s_tolerances = [0.95f, 0.8f, 0.55f];
    private static readonly Color32 s_paint = new(200, 100, 50, 255);

    /// <summary>
    /// The widths sit just below, on and just above 8, 16, 32 and 64, where code that handles
    /// several pixels at once changes between full blocks and a remainder; 1 and 2 leave no column
    /// with neighbours on both sides.
    /// </summary>
    private static readonly int[] s_widths = [1, 2, 3, 4, 5, 7, 8, 9, 10, 15, 16, 17, 31, 32, 33, 63, 64, 65];
    private static readonly int[] s_heights = [1, 2, 3, 4, 5, 8];

    /// <summary>
    /// Gives 4 patterns × 18 widths × 6 heights = 432 cases.
    /// </summary>
    public static TheoryData<string, int, int> TinyAndOddFrames()
    {
        var data = new TheoryData<string, int, int>();
        foreach (string pattern in new[] { "uniform", "room", "noise", "speckle-6" })
        {
            foreach (int w in s_widths)
            {
                foreach (int h in s_heights)
                    data.Add(pattern, w, h);
            }
        }

        return data;
    }

    /// <summary>
    /// Gives 16 patterns at two sizes, 32 cases. Each name must have an arm in Make, which throws
    /// for an unknown one.
    /// </summary>
    public static TheoryData<string, int, int> PatternFrames()
    {
        var data = new TheoryData<string, int, int>();
        string[] patterns = ["uniform", "room", "quiet-room", "noise", "speckle-4", "speckle-6", "vstep-11", "vstep-12", "vstep-45-46", "vstep-46", "hstep-11", "hstep-12",
            "edge-line-1", "edge-line-2", "painted-line-1", "painted-line-2"];
        foreach (string pattern in patterns)
        {
            data.Add(pattern, 97, 61);
            data.Add(pattern, 130, 33);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(TinyAndOddFrames))]
    [MemberData(nameof(PatternFrames))]
    public void FastEngine_MatchesLiteralEngine_ForEverySeedAndTolerance(string pattern, int width, int height) =>
        MatchesLiteralEngine(new WallPaintingEngine(), pattern, width, height);

    /// <summary>
    /// A minimum of one pixel per part lets even the tiniest frames be split, so band borders fall
    /// where a larger minimum would keep the work in one piece.
    /// </summary>
    [Theory]
    [MemberData(nameof(TinyAndOddFrames))]
    [MemberData(nameof(PatternFrames))]
    public void FastEngineOnSevenWorkersInThinBands_MatchesLiteralEngine_ForEverySeedAndTolerance(string pattern, int width, int height) =>
        MatchesLiteralEngine(new WallPaintingEngine(m_pool, minimumPixelsPerPart: 1), pattern, width, height);

    private static void MatchesLiteralEngine(WallPaintingEngine engine, string pattern, int width, int height)
    {
        Color32[] frame = Make(pattern, width, height);
        engine.Prepare(width, height);
        // At 97×61 the 13 points are all distinct and 6 seeds lie outside, so one case makes 19 ×
        // 3 = 57 runs on the same engine.
        foreach (int seed in Seeds(width, height))
        {
            foreach (float tolerance in s_tolerances)
            {
                // The literal engine starts fresh here, so its result depends on this run's inputs
                // alone and the reused engine has to match that.
                LiteralPaintingEngine expected = RunLiteral(frame, width, height, seed, tolerance, s_paint);
                engine.TakeFrame(frame, width, height);
                engine.Color = s_paint;
                engine.Tollerance = tolerance;
                engine.CurrentPixel = seed;
                engine.SobelEdgeDetect();
                engine.ColorArea();
                EngineAssert.Same(expected, engine, $"{pattern} {width}×{height}, seed {seed}, tolerance {tolerance}");
            }
        }
    }

    // Tolerances the slider never sets: at 1/3 or less the frame's ring becomes paintable and runs wrap
    // from one row end into the next; above 1 nothing passes.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    [InlineData(1.01f)]
    [InlineData(float.NaN)]
    public void FastEngine_MatchesLiteralEngine_AtAnyTolerance(float tolerance)
    {
        // Widths 1 and 2 consist of border columns only, and the wider sizes add an interior. NaN
        // makes every ordered comparison false, so a test written as "not less than" would part
        // from one written as "at least".
        foreach ((int w, int h) in new[] { (1, 7), (2, 5), (5, 4), (17, 9), (33, 20) })
        {
            // The uniform frame already has the paint's own colour, unlike the one Make builds.
            foreach (Color32[] frame in new[] { PaintingFrames.Uniform(w, h, s_paint), PaintingFrames.Room(w, h, seed: 5) })
            {
                // Both engines live through all seeds of one frame, so a seed outside the frame is
                // followed by others on the same buffers.
                foreach (WallPaintingEngine engine in new[] { new WallPaintingEngine(), new WallPaintingEngine(m_pool, minimumPixelsPerPart: 1) })
                {
                    foreach (int seed in Seeds(w, h))
                    {
                        LiteralPaintingEngine expected = RunLiteral(frame, w, h, seed, tolerance, s_paint);
                        engine.TakeFrame(frame, w, h);
                        engine.Color = s_paint;
                        engine.Tollerance = tolerance;
                        engine.CurrentPixel = seed;
                        engine.SobelEdgeDetect();
                        engine.ColorArea();
                        EngineAssert.Same(expected, engine, $"{w}×{h}, seed {seed}, tolerance {tolerance}, {engine.Pool.Workers} workers");
                    }
                }
            }
        }
    }

    [Fact]
    public void FastEngine_MatchesLiteralEngine_AcrossSizeChangesAndColourChanges()
    {
        // Prepare is not called here, so TakeFrame alone has to bring the engine to each new size.
        // The sizes hold 561 and 576 pixels, close enough that stale row lengths could go
        // unnoticed without a comparison. The third run returns to the first size in another
        // colour, and the fourth changes only the paint, repeating the first run's inputs exactly.
        var engine = new WallPaintingEngine();
        (int W, int H, Color32 Paint)[] runs =
        [
            (33, 17, s_paint), (64, 9, new Color32(10, 250, 128, 255)), (33, 17, new Color32(255, 255, 255, 255)), (33, 17, s_paint),
        ];
        foreach ((int w, int h, Color32 paint) in runs)
        {
            Color32[] frame = PaintingFrames.Room(w, h, seed: w * h);
            // The centre pixel: for 33×17 it is 16 + 8 × 33 = 280.
            int seed = (w / 2) + (h / 2 * w);
            LiteralPaintingEngine expected = RunLiteral(frame, w, h, seed, 0.55f, paint);
            engine.TakeFrame(frame, w, h);
            engine.Color = paint;
            engine.Tollerance = 0.55f;
            engine.CurrentPixel = seed;
            engine.SobelEdgeDetect();
            engine.ColorArea();
            EngineAssert.Same(expected, engine, $"{w}×{h} painted {paint}");
        }
    }

    /// <summary>
    /// Prepare comes before TakeFrame because the literal engine learns the size only there; its
    /// TakeFrame receives just the pixels. The paint is nullable, so a caller can also run it with
    /// no colour chosen.
    /// </summary>
    internal static LiteralPaintingEngine RunLiteral(Color32[] frame, int width, int height, int seed, float tolerance, Color32? paint)
    {
        var literal = new LiteralPaintingEngine();
        literal.Prepare(width, height);
        literal.TakeFrame(frame);
        literal.m_color = paint;
        literal.m_tollerance = tolerance;
        literal.m_currentPixel = seed;
        literal.SobelEdgeDetect();
        literal.ColorArea();
        return literal;
    }

    /// <summary>
    /// Random patterns use fixed seeds, so a failing case can be repeated from its name and size.
    /// Steps and edge lines lie at half the width or height, which is column 48 or row 30 at 97×61.
    /// </summary>
    private static Color32[] Make(string pattern, int width, int height) => pattern switch
    {
        "uniform" => PaintingFrames.Uniform(width, height, new Color32(180, 170, 150, 255)),
        "room" => PaintingFrames.Room(width, height, seed: 7),
        "quiet-room" => PaintingFrames.Room(width, height, seed: 11, noise: 1),
        "noise" => PaintingFrames.Noise(width, height, seed: 3),
        "speckle-4" => PaintingFrames.Speckle(width, height, seed: 5, amplitude: 4),
        "speckle-6" => PaintingFrames.Speckle(width, height, seed: 9, amplitude: 6),
        "vstep-11" => PaintingFrames.VerticalStep(width, height, width / 2, 11, channel: 2),
        "vstep-12" => PaintingFrames.VerticalStep(width, height, width / 2, 12, channel: 1),
        "vstep-45-46" => PaintingFrames.RowVaryingStep(width, height, width / 2, [11, 11, 12]),
        "vstep-46" => PaintingFrames.RowVaryingStep(width, height, width / 2, [11, 12]),
        "hstep-11" => PaintingFrames.HorizontalStep(width, height, height / 2, 11),
        "hstep-12" => PaintingFrames.HorizontalStep(width, height, height / 2, 12),
        "edge-line-1" => PaintingFrames.EdgeLine(width, height, width / 2, twoWide: false),
        "edge-line-2" => PaintingFrames.EdgeLine(width, height, width / 2, twoWide: true),
        "painted-line-1" => PaintingFrames.PaintedLines(width, height, 1),
        "painted-line-2" => PaintingFrames.PaintedLines(width, height, 2),
        _ => throw new ArgumentOutOfRangeException(nameof(pattern), pattern, null),
    };

    /// <summary>
    /// Collects pixel indices, x + y × w, in a set because small frames make the points coincide:
    /// at 1×1 the inside points shrink to index 0, leaving 7 seeds with the outside ones. The
    /// extreme integers are included because stepping a row or a pixel beyond them wraps round in
    /// unchecked arithmetic.
    /// </summary>
    private static HashSet<int> Seeds(int w, int h)
    {
        int n = w * h;
        var points = new (int X, int Y)[]
        {
            (w / 2, h / 2), (w / 4, h / 3), (2, 2), (1, 1), (w - 2, h - 2),
            (w / 2, 0), (w / 2, h - 1), (0, h / 2), (w - 1, h / 2),
            (0, 0), (w - 1, 0), (0, h - 1), (w - 1, h - 1),
        };
        var seeds = new HashSet<int>();
        foreach ((int x, int y) in points)
        {
            // Coordinates are checked before they become an index, since a point beyond the row's
            // end would otherwise alias another pixel: in a 2×5 frame (2, 2) gives 6, which is
            // really (0, 3).
            if (x >= 0 && x < w && y >= 0 && y < h)
                seeds.Add(x + (y * w));
        }

        // outside the frame
        seeds.UnionWith([-1, -w - 1, n, n + w + 1, int.MinValue, int.MaxValue]);
        return seeds;
    }
}
