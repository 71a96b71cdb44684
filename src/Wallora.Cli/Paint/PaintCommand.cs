using System.Diagnostics;
using System.Globalization;
using Wallora.Engine.Graphics;
using Wallora.Imaging;
using Wallora.Painting;
using Wallora.Painting.Workers;

namespace Wallora.Cli.Paint;

/// <summary>Paints one image file: the edge map, then the fill from the seed, written as a PNG; the work is shared by the given number of workers.</summary>
public static class PaintCommand
{
    public static void Run(PaintOptions options, TextWriter stdout)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(stdout);
        (Color32[] source, int width, int height) = ReadInput(options.Input);
        if (options.SeedX < 0 || options.SeedX >= width || options.SeedY < 0 || options.SeedY >= height)
        {
            throw new CommandLineException(
                $"--seed {options.SeedX},{options.SeedY} lies outside the {width} × {height} image (columns 0..{width - 1}, rows 0..{height - 1})");
        }

        using var pool = new WorkerPool(options.Threads);
        var engine = new WallPaintingEngine(pool) { Color = options.Color, Tollerance = options.Tolerance };
        engine.Prepare(width, height);
        // The image counts rows from the top, the engine from the bottom.
        engine.CurrentPixel = options.SeedX + ((height - 1 - options.SeedY) * width);

        PaintOnce(engine, source, width, height);
        if (options.Repeat is int runs)
        {
            double median = MedianMilliseconds(engine, source, width, height, runs);
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"per-frame median: {median:F3} ms over {runs} runs"));
        }

        WriteAtomically(options.Output, FrameImage.EncodePng(engine.Frame, width, height));
    }

    private static (Color32[] Pixels, int Width, int Height) ReadInput(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"cannot read the input \"{path}\": {e.Message}", e);
        }

        try
        {
            return FrameImage.Decode(bytes);
        }
        catch (InvalidDataException e)
        {
            throw new CommandLineException($"the input \"{path}\" {e.Message}", e);
        }
    }

    private static void PaintOnce(WallPaintingEngine engine, Color32[] source, int width, int height)
    {
        engine.TakeFrame(source, width, height);
        engine.SobelEdgeDetect();
        engine.ColorArea();
    }

    // The first run above was the warm-up; every timed run repeats the whole frame's work.
    private static double MedianMilliseconds(WallPaintingEngine engine, Color32[] source, int width, int height, int runs)
    {
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            PaintOnce(engine, source, width, height);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(times);
        return runs % 2 == 1 ? times[runs / 2] : (times[(runs / 2) - 1] + times[runs / 2]) / 2;
    }

    // Written beside the target and moved into place, so a failed write leaves no partial output file.
    private static void WriteAtomically(string path, byte[] png)
    {
        string temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, png);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TryDelete(temporary);
            throw new CommandLineException($"cannot write the output \"{path}\": {e.Message}", e);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done about a temporary file that cannot be removed.
        }
    }
}
