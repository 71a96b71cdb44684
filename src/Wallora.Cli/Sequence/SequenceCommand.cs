/*
 * Checks the folders, then reads, paints and writes one frame at a time, so frames already written
 * stay when a later one fails. The first frame fixes the size, the wall and the buffer that the
 * following frames share. Both painters are created once and kept for the whole run, on one worker
 * pool. In the real look this lets the painter carry what it knows from one frame to the next, so
 * the frames must reach it in order.
 */
using Wallora.Cli.Paint;
using Wallora.Engine.Graphics;
using Wallora.Painting;
using Wallora.Painting.RealLook;
using Wallora.Painting.Workers;

namespace Wallora.Cli.Sequence;

/// <summary>
/// Paints the PNG and JPEG frames of a folder in name order into another folder, as PNGs of the same names.
/// In the exact look every frame is filled from the same point; in the real look the seed follows the wall
/// from frame to frame.
/// </summary>
public static class SequenceCommand
{
    public static void Run(SequenceOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        string[] inputs = Frames(options.InputDirectory);
        if (!Directory.Exists(options.OutputDirectory))
            throw new CommandLineException($"the output folder \"{options.OutputDirectory}\" does not exist");
        // Full paths without a trailing separator let "frames" and "./frames/" count as the same
        // folder.
        if (Path.GetFullPath(options.InputDirectory).TrimEnd(Path.DirectorySeparatorChar) == Path.GetFullPath(options.OutputDirectory).TrimEnd(Path.DirectorySeparatorChar))
            throw new CommandLineException("--output-dir must not be the input folder: the frames would be overwritten");

        using var pool = new WorkerPool(options.Threads);
        var real = new RealLookPainter(pool);
        var engine = new WallPaintingEngine(pool) { Color = options.Color, Tollerance = options.Tolerance };
        PaintedWall[]? walls = null;
        int firstWidth = 0, firstHeight = 0;
        // Sized by the first frame and reused after it; this works because each picture is written
        // out before the next one is painted.
        Color32[] target = [];
        foreach (string input in inputs)
        {
            (Color32[] source, int width, int height) = PictureFiles.Read(input);
            // The seed and the white point are checked against the first frame alone, which is
            // enough because every later frame must have its size.
            if (walls is null)
            {
                PaintCommand.CheckInside("--seed", options.SeedX, options.SeedY, width, height);
                if (options.White is (int wx, int wy))
                {
                    PaintCommand.CheckInside("--white", wx, wy, width, height);
                    real.SetWhiteReference(new FramePoint(wx, height - 1 - wy));
                }

                // Wall turns the seed's row to count from the bottom: in a frame 480 high, row 20
                // becomes 480 - 1 - 20 = 459.
                walls = [PaintCommand.Wall(options.SeedX, options.SeedY, height, options.Color, options.Tolerance)];
                (firstWidth, firstHeight) = (width, height);
                target = new Color32[source.Length];
            }
            else if (width != firstWidth || height != firstHeight)
            {
                throw new CommandLineException($"the frame \"{input}\" is {width} × {height}, the first frame {firstWidth} × {firstHeight}");
            }

            ReadOnlySpan<Color32> painted;
            if (options.Look == PaintLook.Real)
            {
                // There is no Restart here, unlike in PaintCommand, since it would make each frame
                // count as an unrelated picture.
                real.Paint(source, target, width, height, walls);
                painted = target;
            }
            else
            {
                engine.TakeFrame(source, width, height);
                engine.CurrentPixel = walls[0].Seed.IndexIn(width);
                engine.SobelEdgeDetect();
                engine.ColorArea();
                painted = engine.Frame;
            }

            PictureFiles.WritePng(Path.Combine(options.OutputDirectory, Path.GetFileNameWithoutExtension(input) + ".png"), painted, width, height);
        }
    }

    // Name order is ordinal, so frame-0001 … frame-0100 come in the order a camera numbered them.
    private static string[] Frames(string directory)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new CommandLineException($"cannot read the input folder \"{directory}\": {e.Message}", e);
        }

        // Ordinal order compares character by character, so frame numbers need leading zeros:
        // frame-10 would come before frame-2.
        string[] frames = files
            .Where(f => Path.GetExtension(f).ToUpperInvariant() is ".PNG" or ".JPG" or ".JPEG")
            .Order(StringComparer.Ordinal)
            .ToArray();
        if (frames.Length == 0)
            throw new CommandLineException($"the input folder \"{directory}\" holds no PNG or JPEG frames");
        return frames;
    }
}
