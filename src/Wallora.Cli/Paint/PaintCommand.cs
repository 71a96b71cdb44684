using System.Diagnostics;
using System.Globalization;
using Wallora.Engine.Graphics;
using Wallora.Imaging;
using Wallora.Painting;

namespace Wallora.Cli.Paint;

/// <summary>
/// Paints one image file: the edge map, then one fill per wall, written as a PNG; with <c>--before-after</c> also
/// the image as it was and as painted, side by side.
/// </summary>
public static class PaintCommand
{
    public static void Run(PaintOptions options, TextWriter stdout)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(stdout);
        (Color32[] source, int width, int height) = ReadInput(options.Input);
        var walls = new PaintedWall[options.Walls.Count];
        for (int i = 0; i < walls.Length; i++)
        {
            PaintOptions.Wall wall = options.Walls[i];
            if (wall.X < 0 || wall.X >= width || wall.Y < 0 || wall.Y >= height)
            {
                string name = options.Walls.Count == 1 ? "--seed" : $"--wall {i + 1}'s seed";
                throw new CommandLineException(
                    $"{name} {wall.X},{wall.Y} lies outside the {width} × {height} image (columns 0..{width - 1}, rows 0..{height - 1})");
            }

            // The image counts rows from the top, the frames from the bottom.
            var seed = new FramePoint(wall.X, height - 1 - wall.Y);
            walls[i] = new PaintedWall(i + 1, seed, wall.Color, "", "", wall.Tolerance);
        }

        var painter = new ExactWallPainter();
        var painted = new Color32[source.Length];
        painter.Paint(source, painted, width, height, walls);
        if (options.Repeat is int runs)
        {
            double median = MedianMilliseconds(() => painter.Paint(source, painted, width, height, walls), runs);
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"per-frame median: {median:F3} ms over {runs} runs"));
        }

        WriteAtomically(options.Output, FrameImage.EncodePng(painted, width, height));
        if (options.BeforeAfter is string beforeAfter)
            WriteAtomically(beforeAfter, FrameImage.EncodePng(BeforeAfter.SideBySide(source, painted, width, height), 2 * width, height));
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

    // The first run above was the warm-up; every timed run repeats the whole frame's work.
    private static double MedianMilliseconds(Action paint, int runs)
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
