using System.Diagnostics;
using System.Globalization;
using Wallora.Engine.Graphics;
using Wallora.Painting;
using Wallora.Painting.RealLook;
using Wallora.Painting.Workers;

namespace Wallora.Cli.Paint;

/// <summary>
/// Paints one image file with its walls in the exact or the real look, written as a PNG; with <c>--before-after</c>
/// also the image as it was beside the painted one. The given number of workers share the work.
/// </summary>
public static class PaintCommand
{
    public static void Run(PaintOptions options, TextWriter stdout)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(stdout);
        (Color32[] source, int width, int height) = PictureFiles.Read(options.Input);
        for (int i = 0; i < options.Walls.Count; i++)
            CheckInside(options.Walls.Count == 1 ? "--seed" : $"--wall {i + 1}'s seed", options.Walls[i].X, options.Walls[i].Y, width, height);
        if (options.White is (int wx, int wy))
            CheckInside("--white", wx, wy, width, height);

        using var pool = new WorkerPool(options.Threads);
        Func<ReadOnlySpan<Color32>> paint = options.Look == PaintLook.Real ? RealLook(options, pool, source, width, height) : ExactLook(options, pool, source, width, height);
        ReadOnlySpan<Color32> painted = paint();
        if (options.Repeat is int runs)
        {
            double median = MedianMilliseconds(paint, runs);
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"per-frame median: {median:F3} ms over {runs} runs"));
            painted = paint();
        }

        PictureFiles.WritePng(options.Output, painted, width, height);
        if (options.BeforeAfter is string beforeAfter)
            PictureFiles.WritePng(beforeAfter, BeforeAfter.SideBySide(source, painted, width, height), 2 * width, height);
    }

    internal static void CheckInside(string name, int x, int y, int width, int height)
    {
        if (x < 0 || x >= width || y < 0 || y >= height)
            throw new CommandLineException($"{name} {x},{y} lies outside the {width} × {height} image (columns 0..{width - 1}, rows 0..{height - 1})");
    }

    /// <summary>The wall of a seed counted from the image's top (frames count rows from the bottom).</summary>
    internal static PaintedWall Wall(int seedX, int seedY, int height, Color32 colour, float tolerance) =>
        new(1, new FramePoint(seedX, height - 1 - seedY), colour, "", "", tolerance);

    private static PaintedWall[] Walls(PaintOptions options, int height)
    {
        var walls = new PaintedWall[options.Walls.Count];
        for (int i = 0; i < walls.Length; i++)
        {
            PaintOptions.Wall wall = options.Walls[i];
            walls[i] = Wall(wall.X, wall.Y, height, wall.Color, wall.Tolerance) with { Id = i + 1 };
        }

        return walls;
    }

    private static Func<ReadOnlySpan<Color32>> ExactLook(PaintOptions options, WorkerPool pool, Color32[] source, int width, int height)
    {
        if (options.Walls.Count > 1)
        {
            var painter = new ExactWallPainter(pool);
            PaintedWall[] walls = Walls(options, height);
            var target = new Color32[source.Length];
            return () =>
            {
                painter.Paint(source, target, width, height, walls);
                return target;
            };
        }

        var engine = new WallPaintingEngine(pool) { Color = options.Color, Tollerance = options.Tolerance };
        engine.Prepare(width, height);
        // The image counts rows from the top, the engine from the bottom.
        engine.CurrentPixel = options.SeedX + ((height - 1 - options.SeedY) * width);
        return () =>
        {
            engine.TakeFrame(source, width, height);
            engine.SobelEdgeDetect();
            engine.ColorArea();
            return engine.Frame;
        };
    }

    // Each run starts over, as for an unrelated picture, so a repeated run paints the same bytes.
    private static Func<ReadOnlySpan<Color32>> RealLook(PaintOptions options, WorkerPool pool, Color32[] source, int width, int height)
    {
        var painter = new RealLookPainter(pool);
        if (options.White is (int wx, int wy))
            painter.SetWhiteReference(new FramePoint(wx, height - 1 - wy));
        PaintedWall[] walls = Walls(options, height);
        var target = new Color32[source.Length];
        return () =>
        {
            painter.Restart();
            painter.Paint(source, target, width, height, walls);
            return target;
        };
    }

    // The first run was the warm-up; every timed run repeats the whole frame's work.
    private static double MedianMilliseconds(Func<ReadOnlySpan<Color32>> paint, int runs)
    {
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            paint();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(times);
        return runs % 2 == 1 ? times[runs / 2] : (times[(runs / 2) - 1] + times[runs / 2]) / 2;
    }
}
