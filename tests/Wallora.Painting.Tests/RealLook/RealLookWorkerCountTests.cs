/*
 * Runs the same input through a reference without a worker pool and through pools of several
 * sizes, and demands exact equality rather than closeness. The painter test plays three frames in
 * order through one painter per run, so a difference in carried-over state shows up in a later
 * frame even if the first one agrees. The feature test skips the painter and compares the
 * per-pixel arrays and the noise value that FrameFeatures holds after whole and banded
 * computation.
 */
using Wallora.Engine.Graphics;
using Wallora.Painting.RealLook;
using Wallora.Painting.Testing.Rooms;
using Wallora.Painting.Workers;

namespace Wallora.Painting.Tests.RealLook;

/// <summary>The real look paints the same bytes for any number of workers and any part size, frame after frame.</summary>
public sealed class RealLookWorkerCountTests
{
    private const int W = RoomScene.Width;
    private const int H = RoomScene.Height;

    [Theory]
    [InlineData(ExactWallPainter.MinimumPixelsPerPart)]
    [InlineData(1)]
    [InlineData(700)]
    public void Paint_PanWithTwoWalls_GivesTheSameBytesForAnyNumberOfWorkers(int minimumPixelsPerPart)
    {
        // A pan, so the tracks, the anchors and the estimated white carry over from frame to frame; two walls,
        // so the second one's lit level and shading run beside the first one's pixels.
        RoomScene pan = Rooms.Pans[0];
        double exposure = RoomRenderer.AutoExposure(pan);
        Color32[][] frames = [.. Enumerable.Range(0, 3).Select(f => RoomRenderer.Render(pan, f, exposure).Pixels)];
        // Scene rows are mirrored with H - 1 - y because the frame counts its rows from the
        // opposite edge.
        PaintedWall[] walls =
        [
            new(1, new FramePoint(pan.Seed.X, H - 1 - pan.Seed.Y), new Color32(70, 110, 170, 255), "", "", PaintTolerance.Normal),
            new(2, new FramePoint(580, H - 1 - 200), new Color32(200, 90, 60, 255), "", "", PaintTolerance.Loose),
        ];
        Color32[][] single = PaintAll(new RealLookPainter(), frames, walls);
        // IndexOfAnyExcept takes the frame as a set of values, so this asks for an output colour
        // that occurs nowhere in the input, not merely for a pixel that changed.
        Assert.True(single[0].AsSpan().IndexOfAnyExcept(frames[0]) >= 0, "the walls must paint something for the comparison to mean anything");

        foreach (int workers in new[] { 2, 3, 7 })
        {
            using var pool = new WorkerPool(workers);
            // A new painter for each pool starts without history, as the reference did; reusing
            // one would compare its fourth frame with the reference's first.
            Color32[][] split = PaintAll(new RealLookPainter(pool, minimumPixelsPerPart), frames, walls);
            for (int f = 0; f < frames.Length; f++)
                Assert.True(single[f].AsSpan().SequenceEqual(split[f]), $"{workers} workers: frame {f} differs");
        }
    }

    [Theory]
    [InlineData(640, 480)]
    [InlineData(97, 61)]
    [InlineData(40, 5)]
    public void Features_InBandsOfRows_EqualTheSequentialPasses(int width, int height)
    {
        Color32[] frame = Wallora.Painting.Testing.PaintingFrames.Room(width, height, seed: 7);
        var whole = new FrameFeatures();
        whole.Prepare(width, height);
        whole.Compute(frame);

        // With a minimum of 1 per part even the 40×5 frame may be divided, and there seven workers
        // outnumber the five rows.
        foreach (int workers in new[] { 2, 7 })
        {
            using var pool = new WorkerPool(workers);
            var banded = new FrameFeatures();
            banded.Prepare(width, height);
            new ParallelFeatures(banded, minimumPerPart: 1).Compute(pool, frame);
            Assert.Equal(whole.Noise, banded.Noise);
            Assert.True(whole.Brightness.SequenceEqual(banded.Brightness), $"{workers} workers: brightness differs");
            Assert.True(whole.Chroma1.SequenceEqual(banded.Chroma1) && whole.Chroma2.SequenceEqual(banded.Chroma2), $"{workers} workers: chromaticity differs");
            Assert.True(whole.Edges.SequenceEqual(banded.Edges), $"{workers} workers: edge levels differ");
            Assert.True(whole.Window.SequenceEqual(banded.Window), $"{workers} workers: windows differ");
        }
    }

    private static Color32[][] PaintAll(RealLookPainter painter, Color32[][] frames, PaintedWall[] walls)
    {
        var outputs = new Color32[frames.Length][];
        for (int f = 0; f < frames.Length; f++)
        {
            // Each frame gets its own target, so earlier results stay intact for the comparison
            // while the painter carries its state on.
            outputs[f] = new Color32[frames[f].Length];
            painter.Paint(frames[f], outputs[f], W, H, walls);
        }

        return outputs;
    }
}
