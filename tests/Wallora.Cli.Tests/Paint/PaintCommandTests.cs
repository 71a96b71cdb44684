using System.Text.RegularExpressions;
using SkiaSharp;
using Wallora.Engine.Graphics;
using Wallora.Imaging.Testing;
using Wallora.Painting;

namespace Wallora.Cli.Tests.Paint;

/// <summary>The <c>paint</c> command run in-process on small generated images.</summary>
public sealed partial class PaintCommandTests : IDisposable
{
    /// <summary>
    /// The sides differ so that swapped axes are noticed. The refused seeds 24,3 and 5,16 below lie
    /// just outside these sizes and must change with them.
    /// </summary>
    private const int Width = 24;
    private const int Height = 16;

    /// <summary>
    /// xUnit creates an instance per test, so each test gets a folder of its own and runs cannot
    /// disturb each other.
    /// </summary>
    private readonly string m_directory = Path.Combine(Path.GetTempPath(), "wallora-cli-" + Guid.NewGuid().ToString("N"));
    private readonly string m_input;
    /// <summary>
    /// The constructor only names this file and does not create it, so its presence after a run
    /// shows that the command wrote it.
    /// </summary>
    private readonly string m_output;

    public PaintCommandTests()
    {
        Directory.CreateDirectory(m_directory);
        m_input = Path.Combine(m_directory, "room.png");
        m_output = Path.Combine(m_directory, "painted.png");
        ImageFiles.Write(m_input, ImageFiles.TwoWalls(Width, Height), Width, Height, SKEncodedImageFormat.Png);
    }

    public void Dispose() => Directory.Delete(m_directory, recursive: true);

    /// <summary>
    /// Silence on both streams is part of the contract: a successful run without --repeat prints
    /// nothing.
    /// </summary>
    [Fact]
    public void Paint_PngInput_WritesTheEnginesFrameTopDownAsRgbaPng()
    {
        (int code, string stdout, string stderr) = Run("paint", "--input", m_input, "--output", m_output, "--seed", "5,3", "--color", "200,100,50");

        Assert.Equal(0, code);
        Assert.Equal("", stdout);
        Assert.Equal("", stderr);
        (Color32[] painted, int w, int h) = ImageFiles.Read(m_output);
        Assert.Equal((Width, Height), (w, h));
        // The PNG header's bit depth and colour type: 8 bits, RGBA.
        byte[] png = File.ReadAllBytes(m_output);
        // Byte 24 follows the 8-byte signature, 4 bytes of chunk length, 4 of chunk type and 4
        // each for width and height.
        Assert.Equal((8, 6), (png[24], png[25]));
        // No tolerance is passed to the command, so this also ties its default to the engine value
        // 0.8.
        Assert.Equal(ExpectedTopDown(ImageFiles.TwoWalls(Width, Height), 5, 3, new Color32(200, 100, 50, 255), 0.8f), painted);
        // The seed row counts from the top: the upper wall is painted, the lower one is not.
        Assert.NotEqual(new Color32(200, 190, 170, 255), painted[5 + (3 * Width)]);
        // Row 12 is in the dark half, and PNG is lossless, so an unpainted pixel must come back
        // exactly as it was.
        Assert.Equal(new Color32(60, 80, 120, 255), painted[5 + (12 * Width)]);
    }

    /// <summary>
    /// Here the seed is in the lower, dark wall, so a seed row counted from the bottom would paint
    /// the wrong one.
    /// </summary>
    [Fact]
    public void Paint_JpegInput_PaintsTheSeededWall()
    {
        string jpeg = Path.Combine(m_directory, "room.jpg");
        ImageFiles.Write(jpeg, ImageFiles.TwoWalls(Width, Height), Width, Height, SKEncodedImageFormat.Jpeg);

        (int code, _, string stderr) = Run("paint", "--input", jpeg, "--output", m_output, "--seed", "5,12", "--color", "10,200,10", "--tolerance", "2");

        Assert.Equal((0, ""), (code, stderr));
        (Color32[] painted, _, _) = ImageFiles.Read(m_output);
        Color32 seed = painted[5 + (12 * Width)];
        // The dark wall starts at 60, 80, 120, where green is well under three times red, so only
        // painting can satisfy this.
        Assert.True(seed.g > 3 * seed.r, $"seed pixel {seed} should be painted green");
        Color32 upper = painted[5 + (3 * Width)];
        // The light wall starts with a red of 200 and the paint has 10, so 150 leaves room for
        // JPEG loss yet still shows spilled paint.
        Assert.True(upper.r > 150, $"upper wall {upper} should stay unpainted");
    }

    [Fact]
    public void Paint_TurnedJpeg_CountsTheSeedAndWritesTheOutputAsAViewerShowsIt()
    {
        string jpeg = Path.Combine(m_directory, "turned.jpg");
        // Stored 24 × 16 with the light wall on top; shown turned a quarter clockwise: 16 × 24, light wall on the right.
        byte[] stored = ImageFiles.Encode(ImageFiles.TwoWalls(Width, Height), Width, Height, SKEncodedImageFormat.Jpeg);
        // Orientation 6 tells a viewer to turn the stored picture a quarter clockwise. A stored
        // pixel x, y is then shown at 15 - y, x, so the seed 12,20 is the stored pixel 20,3 in the
        // light wall. Row 20 does not exist in the stored picture, which has 16 rows, so the seed
        // is valid only after turning.
        File.WriteAllBytes(jpeg, ImageFiles.WithOrientation(stored, 6));

        (int code, _, string stderr) = Run("paint", "--input", jpeg, "--output", m_output, "--seed", "12,20", "--color", "10,200,10");

        Assert.Equal((0, ""), (code, stderr));
        (Color32[] painted, int w, int h) = ImageFiles.Read(m_output);
        // The output is turned for good, hence the swapped sides; the indexes below use the w that
        // was read, not Width.
        Assert.Equal((Height, Width), (w, h));
        Color32 seed = painted[12 + (20 * w)];
        Assert.True(seed.g > 3 * seed.r, $"seed pixel {seed} should be painted green");
        Color32 left = painted[3 + (20 * w)];
        // The pixel 3,20 shows the stored 20,12, which is dark wall of about 60, 80, 120; green
        // paint would break both conditions.
        Assert.True(left.b > 100 && left.g < 100, $"dark wall {left} should stay unpainted");
    }

    [Fact]
    public void Paint_WithoutTolerance_UsesSliderValueOne()
    {
        string one = Path.Combine(m_directory, "one.png");
        string loose = Path.Combine(m_directory, "loose.png");
        Run("paint", "--input", m_input, "--output", m_output, "--seed", "5,3", "--color", "200,100,50");
        // Spelled with spaces, as a quoted argument may be; the numbers are the same.
        Run("paint", "--input", m_input, "--output", one, "--seed", "5, 3", "--color", "200, 100, 50", "--tolerance", "1");
        Run("paint", "--input", m_input, "--output", loose, "--seed", "5,3", "--color", "200,100,50", "--tolerance", "2");

        Assert.Equal(ImageFiles.Read(one).TopDown, ImageFiles.Read(m_output).TopDown);
        // Tolerance 2 must give another picture, otherwise the equality above would prove nothing
        // about the default.
        Assert.NotEqual(ImageFiles.Read(loose).TopDown, ImageFiles.Read(m_output).TopDown);
    }

    /// <summary>
    /// Repeating is for timing only: the figures go to stdout, and the file must match a single run
    /// byte for byte.
    /// </summary>
    [Fact]
    public void Paint_WithRepeat_PrintsOneMedianLineAndWritesTheSameOutput()
    {
        string single = Path.Combine(m_directory, "single.png");
        Run("paint", "--input", m_input, "--output", single, "--seed", "5,3", "--color", "200,100,50");

        (int code, string stdout, string stderr) = Run("paint", "--input", m_input, "--output", m_output, "--seed", "5,3", "--color", "200,100,50", "--repeat", "5");

        Assert.Equal((0, ""), (code, stderr));
        Assert.Matches(MedianLine(), stdout);
        Assert.Equal(File.ReadAllBytes(single), File.ReadAllBytes(m_output));
    }

    [Fact]
    public void Paint_RepeatedWalls_PaintsEachInItsColour_AndWritesTheBeforeAfterPicture()
    {
        string single = Path.Combine(m_directory, "single.png");
        string both = Path.Combine(m_directory, "both.png");
        Run("paint", "--input", m_input, "--output", single, "--seed", "5,3", "--color", "200,100,50");

        (int code, _, string stderr) = Run(
            "paint", "--input", m_input, "--output", m_output, "--wall", "5,3:200,100,50", "--wall", "5,12:10,200,10:2", "--before-after", both);

        Assert.Equal((0, ""), (code, stderr));
        Color32[] room = ImageFiles.TwoWalls(Width, Height);
        Color32[] upper = ExpectedTopDown(room, 5, 3, new Color32(200, 100, 50, 255), 0.8f);
        Color32[] lower = ExpectedTopDown(room, 5, 12, new Color32(10, 200, 10, 255), 0.55f);
        (Color32[] painted, _, _) = ImageFiles.Read(m_output);
        for (int i = 0; i < painted.Length; i++)
            Assert.Equal(upper[i] != room[i] ? upper[i] : lower[i], painted[i]);
        Assert.NotEqual(room[5 + (12 * Width)], painted[5 + (12 * Width)]);

        // Left the image as it was, right as painted.
        (Color32[] sideBySide, int w, int h) = ImageFiles.Read(both);
        Assert.Equal((2 * Width, Height), (w, h));
        for (int y = 0; y < Height; y++)
        {
            Assert.Equal(room.AsSpan(y * Width, Width).ToArray(), sideBySide.AsSpan(y * w, Width).ToArray());
            Assert.Equal(painted.AsSpan(y * Width, Width).ToArray(), sideBySide.AsSpan((y * w) + Width, Width).ToArray());
        }

        // One --wall paints as --seed and --color do, byte for byte.
        Run("paint", "--input", m_input, "--output", m_output, "--wall", "5,3:200,100,50:1");
        Assert.Equal(File.ReadAllBytes(single), File.ReadAllBytes(m_output));
    }

    [Fact]
    public void Paint_LookExactSpelledOut_WritesTheSameBytesAsTheDefault()
    {
        string exact = Path.Combine(m_directory, "exact.png");
        Run("paint", "--input", m_input, "--output", m_output, "--seed", "5,3", "--color", "200,100,50");

        (int code, _, string stderr) = Run("paint", "--input", m_input, "--output", exact, "--seed", "5,3", "--color", "200,100,50", "--look", "exact");

        Assert.Equal((0, ""), (code, stderr));
        Assert.Equal(File.ReadAllBytes(m_output), File.ReadAllBytes(exact));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Paint_LookReal_PaintsTheSeededWallToItsEdgesAndLeavesTheOther(bool white)
    {
        // Large enough for the real look's wider edge test to find the wall's inside.
        const int w = 64, h = 48;
        string input = Path.Combine(m_directory, "large.png");
        ImageFiles.Write(input, ImageFiles.TwoWalls(w, h), w, h, SKEncodedImageFormat.Png);
        string[] args = ["paint", "--input", input, "--output", m_output, "--seed", "20,10", "--color", "200,100,50", "--look", "real"];

        (int code, _, string stderr) = Run(white ? [.. args, "--white", "20,10"] : args);

        Assert.Equal((0, ""), (code, stderr));
        (Color32[] painted, _, _) = ImageFiles.Read(m_output);
        Color32[] source = ImageFiles.TwoWalls(w, h);
        for (int i = 0; i < painted.Length; i++)
        {
            if (i < w * h / 2)
                Assert.True(painted[i].r > painted[i].g + 40 && painted[i].g > painted[i].b, $"upper wall pixel {i} is {painted[i]}");
            else
                Assert.Equal(source[i], painted[i]);
        }
    }

    [Fact]
    public void Paint_WithOneOrManyThreads_WritesTheSameBytes()
    {
        // Large enough for every pass to be split into several bands.
        string large = Path.Combine(m_directory, "large.png");
        ImageFiles.Write(large, ImageFiles.TwoWalls(320, 240), 320, 240, SKEncodedImageFormat.Png);
        string single = Path.Combine(m_directory, "single.png");

        (int code, _, string stderr) = Run("paint", "--input", large, "--output", single, "--seed", "100,50", "--color", "200,100,50", "--threads", "1");
        Assert.Equal((0, ""), (code, stderr));
        foreach (string threads in new[] { "3", "8" })
        {
            (code, _, stderr) = Run("paint", "--input", large, "--output", m_output, "--seed", "100,50", "--color", "200,100,50", "--threads", threads);
            Assert.Equal((0, ""), (code, stderr));
            Assert.Equal(File.ReadAllBytes(single), File.ReadAllBytes(m_output));
        }

        Assert.NotEqual(ImageFiles.Read(large).TopDown, ImageFiles.Read(single).TopDown);
    }

    [Theory]
    [InlineData("no command")]
    [InlineData("unknown command", "draw")]
    [InlineData("missing input", "paint", "--output", "OUT", "--seed", "5,3", "--color", "1,2,3")]
    [InlineData("missing seed", "paint", "--input", "IN", "--output", "OUT", "--color", "1,2,3")]
    [InlineData("option without value", "paint", "--input", "IN", "--output", "OUT", "--color", "1,2,3", "--seed")]
    [InlineData("unknown option", "paint", "--input", "IN", "--output", "OUT", "--seed", "5,3", "--color", "1,2,3", "--verbose", "1")]
    [InlineData("repeated option", "paint", "--input", "IN", "--output", "OUT", "--seed", "5,3", "--seed", "5,3", "--color", "1,2,3")]
    [InlineData("seed of one number", "paint", "--input", "IN", "--output", "OUT", "--seed", "5", "--color", "1,2,3")]
    [InlineData("seed not numbers", "paint", "--input", "IN", "--output", "OUT", "--seed", "a,b", "--color", "1,2,3")]
    [InlineData("seed right of the image", "paint", "--input", "IN", "--output", "OUT", "--seed", "24,3", "--color", "1,2,3")]
    [InlineData("seed below the image", "paint", "--input", "IN", "--output", "OUT", "--seed", "5,16", "--color", "1,2,3")]
    [InlineData("seed negative", "paint", "--input", "IN", "--output", "OUT", "--seed", "-1,3", "--color", "1,2,3")]
    [InlineData("colour channel too large", "paint", "--input", "IN", "--output", "OUT", "--seed", "5,3", "--color", "256,0,0")]
    [InlineData("colour of two channels", "paint", "--input", "IN", "--output", "OUT", "--seed", "5,3", "--color", "1,2")]
    [InlineData("tolerance 3", "paint", "--input", "IN", "--output", "OUT", "--seed", "5,3", "--color", "1,2,3", "--tolerance", "3")]
    [InlineData("tolerance as a fraction", "paint", "--input", "IN", "--output", "OUT", "--seed", "5,3", "--color", "1,2,3", "--tolerance", "0.8")]
    [InlineData("threads 0", "paint", "--input", "IN", "--output", "OUT", "--seed", "5,3", "--color", "1,2,3", "--threads", "0")]
    [InlineData("threads not a number", "paint", "--input", "IN", "--output", "OUT", "--seed", "5,3", "--color", "1,2,3", "--threads", "all")]
    [InlineData("repeat 0", "paint", "--input", "IN", "--output", "OUT", "--seed", "5,3", "--color", "1,2,3", "--repeat", "0")]
    [InlineData("look unknown", "paint", "--input", "IN", "--output", "OUT", "--seed", "5,3", "--color", "1,2,3", "--look", "pretty")]
    [InlineData("white without the real look", "paint", "--input", "IN", "--output", "OUT", "--seed", "5,3", "--color", "1,2,3", "--white", "1,1")]
    [InlineData("white outside the image", "paint", "--input", "IN", "--output", "OUT", "--seed", "5,3", "--color", "1,2,3", "--look", "real", "--white", "30,3")]
    [InlineData("white of one number", "paint", "--input", "IN", "--output", "OUT", "--seed", "5,3", "--color", "1,2,3", "--look", "real", "--white", "3")]
    [InlineData("input missing", "paint", "--input", "MISSING", "--output", "OUT", "--seed", "5,3", "--color", "1,2,3")]
    [InlineData("input not an image", "paint", "--input", "GARBAGE", "--output", "OUT", "--seed", "5,3", "--color", "1,2,3")]
    [InlineData("output folder missing", "paint", "--input", "IN", "--output", "NOFOLDER", "--seed", "5,3", "--color", "1,2,3")]
    [InlineData("wall with a seed", "paint", "--input", "IN", "--output", "OUT", "--wall", "5,3:1,2,3", "--seed", "5,3")]
    [InlineData("wall with a tolerance", "paint", "--input", "IN", "--output", "OUT", "--wall", "5,3:1,2,3", "--tolerance", "1")]
    [InlineData("five walls", "paint", "--input", "IN", "--output", "OUT", "--wall", "1,3:1,2,3", "--wall", "2,3:1,2,3", "--wall", "3,3:1,2,3", "--wall", "4,3:1,2,3", "--wall", "5,3:1,2,3")]
    [InlineData("wall without a colour", "paint", "--input", "IN", "--output", "OUT", "--wall", "5,3")]
    [InlineData("wall with tolerance 3", "paint", "--input", "IN", "--output", "OUT", "--wall", "5,3:1,2,3:3")]
    [InlineData("wall outside the image", "paint", "--input", "IN", "--output", "OUT", "--wall", "5,3:1,2,3", "--wall", "5,16:1,2,3")]
    public void Paint_WithAProblem_ExitsWith2AndOneLineAndNoOutput(string problem, params string[] args)
    {
        // Written for every case, not just the one that reads it, so the folder listing at the end
        // is the same for all.
        File.WriteAllText(Path.Combine(m_directory, "garbage.png"), "this is not an image");
        string[] resolved = args.Select(a => a switch
        {
            "IN" => m_input,
            "OUT" => m_output,
            "MISSING" => Path.Combine(m_directory, "missing.png"),
            "GARBAGE" => Path.Combine(m_directory, "garbage.png"),
            "NOFOLDER" => Path.Combine(m_directory, "no-such-folder", "out.png"),
            _ => a,
        }).ToArray();

        (int code, string stdout, string stderr) = Run(resolved);

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // The first line break must also be the last character, which allows exactly one line; the
        // length check requires more text than the prefix.
        Assert.True(stderr.Length > "error: ".Length && stderr.IndexOf('\n', StringComparison.Ordinal) == stderr.Length - 1, $"{problem}: stderr should be one line, was \"{stderr}\"");
        Assert.False(File.Exists(m_output), problem);
        // Also catches a temporary or half-written file left under another name. The names are
        // sorted because the file system promises no order.
        Assert.Equal(["garbage.png", "room.png"], Directory.GetFiles(m_directory).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Calls the entry point directly with string writers, so the streams are captured without
    /// starting a process or touching the console.
    /// </summary>
    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        int code = CommandLine.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Does by hand what the command should do and returns the result top-down. The order matters:
    /// the frame goes in first, then the seed, then edge detection, and the painting comes last.
    /// </summary>
    private static Color32[] ExpectedTopDown(Color32[] topDown, int seedX, int seedY, Color32 paint, float tolerance)
    {
        var engine = new WallPaintingEngine { Color = paint, Tollerance = tolerance };
        engine.TakeFrame(Flip(topDown), Width, Height);
        // Turns a row counted from the top into one counted from the bottom: the seed 5,3 becomes
        // 5 + (16 - 1 - 3) × 24 = 293.
        engine.CurrentPixel = seedX + ((Height - 1 - seedY) * Width);
        engine.SobelEdgeDetect();
        engine.ColorArea();
        return Flip(engine.Frame.ToArray());
    }

    /// <summary>
    /// Reverses the order of the rows and keeps each row as it is, so row 0 becomes row 15.
    /// Applying it twice gives the input back, so it serves both into and out of the engine. It
    /// relies on the constants and fits only images of that size.
    /// </summary>
    private static Color32[] Flip(Color32[] rows)
    {
        var flipped = new Color32[rows.Length];
        for (int y = 0; y < Height; y++)
            Array.Copy(rows, y * Width, flipped, (Height - 1 - y) * Width, Width);
        return flipped;
    }

    /// <summary>
    /// Bound to the 5 passed to --repeat and to three decimals after a point. The optional carriage
    /// return admits either platform's line ending, and the anchors rule out a second line.
    /// </summary>
    [GeneratedRegex(@"^per-frame median: \d+\.\d{3} ms over 5 runs\r?\n$")]
    private static partial Regex MedianLine();
}
