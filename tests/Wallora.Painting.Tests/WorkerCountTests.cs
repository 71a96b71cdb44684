/*
 * Paints a generated room with an engine built without a pool, then repeats the work on engines
 * that share it among 2 to 16 workers, and compares border map and frame with the first result.
 * Paint drives every engine through the same settings and steps, so a difference can come only
 * from the split into bands or from buffers kept between runs.
 */
using Wallora.Engine.Graphics;
using Wallora.Painting.Testing;
using Wallora.Painting.Workers;

namespace Wallora.Painting.Tests;

/// <summary>The painted frame and the edge map are the same bytes for any number of workers and any band size.</summary>
public class WorkerCountTests
{
    [Theory]
    [InlineData(640, 480, ExactWallPainter.MinimumPixelsPerPart)]
    [InlineData(257, 131, 1)]
    [InlineData(97, 61, 300)]
    public void Engine_GivesTheSameBytes_ForAnyNumberOfWorkers(int width, int height, int minimumPixelsPerPart)
    {
        Color32[] frame = PaintingFrames.Room(width, height, seed: 42);
        var paint = new Color32(200, 100, 50, 255);
        // The start pixel is a row-major index two fifths across and down. For 640 × 480 that is
        // column 256 and row 192, so 256 + 192 * 640 = 123,136.
        int seed = (width * 2 / 5) + (height * 2 / 5 * width);
        WallPaintingEngine single = Paint(new WallPaintingEngine(), frame, width, height, seed, paint);
        // IndexOfAnyExcept treats the input frame as a set of colours, so this needs a painted
        // pixel whose colour occurs nowhere in the input.
        Assert.True(single.Frame.IndexOfAnyExcept(frame) >= 0, "the seed must paint something for the comparison to mean anything");

        foreach (int workers in new[] { 2, 3, 4, 7, 16 })
        {
            using var pool = new WorkerPool(workers);
            var engine = new WallPaintingEngine(pool, minimumPixelsPerPart);
            // Twice: the second frame runs on buffers and threads left by the first.
            for (int run = 0; run < 2; run++)
            {
                Paint(engine, frame, width, height, seed, paint);
                Assert.True(single.Borders.SequenceEqual(engine.Borders), $"{workers} workers: edge map differs");
                Assert.True(single.Frame.SequenceEqual(engine.Frame), $"{workers} workers: frame differs");
            }
        }
    }

    private static WallPaintingEngine Paint(WallPaintingEngine engine, Color32[] frame, int width, int height, int seed, Color32 paint)
    {
        engine.Color = paint;
        engine.Tollerance = PaintTolerance.Normal;
        engine.CurrentPixel = seed;
        engine.TakeFrame(frame, width, height);
        engine.SobelEdgeDetect();
        engine.ColorArea();
        return engine;
    }
}
