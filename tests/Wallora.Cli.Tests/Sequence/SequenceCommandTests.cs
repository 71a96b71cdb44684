/*
 * Checks painting a whole folder of frames through the command line's own entry point, judging it
 * by exit code, error text and the files left behind. The constructor writes four frames and a
 * stray text file into a fresh input folder, each test calls Run with its arguments, and Dispose
 * removes both folders. Exact mode is compared byte for byte with the single-image command, real
 * mode by sampling pixels of the last frame, and refused arguments by exit code 2. Rows count from
 * the top here, in seeds as well as in pixel indexes.
 */
using SkiaSharp;
using Wallora.Engine.Graphics;
using Wallora.Imaging.Testing;

namespace Wallora.Cli.Tests.Sequence;

/// <summary>The <c>paint-sequence</c> command on a folder of small frames of a light wall above a dark one, panning down.</summary>
public sealed class SequenceCommandTests : IDisposable
{
    private const int Width = 48;
    private const int Height = 64;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives every case its own pair of
    /// folders and no case sees another's output.
    /// </summary>
    private readonly string m_input = Path.Combine(Path.GetTempPath(), "wallora-seq-in-" + Guid.NewGuid().ToString("N"));
    private readonly string m_output = Path.Combine(Path.GetTempPath(), "wallora-seq-out-" + Guid.NewGuid().ToString("N"));

    public SequenceCommandTests()
    {
        // Both folders must exist before a run, because a missing one is itself an error that a
        // case below expects.
        Directory.CreateDirectory(m_input);
        Directory.CreateDirectory(m_output);
        // The edge between the walls climbs 6 rows a frame, so by the last frame the first frame's seed lies on the dark wall.
        for (int f = 0; f < 4; f++)
            ImageFiles.Write(Path.Combine(m_input, $"frame-{f}" + (f == 2 ? ".jpg" : ".png")), Frame(40 - (6 * f)), Width, Height, f == 2 ? SKEncodedImageFormat.Jpeg : SKEncodedImageFormat.Png);
        // A file that is no picture must be passed over: the exact test expects four outputs and
        // an empty error stream with this one present.
        File.WriteAllText(Path.Combine(m_input, "notes.txt"), "not a frame");
    }

    public void Dispose()
    {
        Directory.Delete(m_input, recursive: true);
        Directory.Delete(m_output, recursive: true);
    }

    /// <summary>
    /// The seed stays at (10, 30) in every frame. The edges are at rows 40, 34, 28 and 22, so it
    /// fills the light wall in frames 0 and 1 and the dark one in frames 2 and 3.
    /// </summary>
    [Fact]
    public void PaintSequence_Exact_FillsEveryFrameFromTheSamePointAsPaintDoes()
    {
        (int code, string stderr) = Run("paint-sequence", "--input-dir", m_input, "--output-dir", m_output, "--seed", "10,30", "--color", "200,100,50");

        Assert.Equal((0, ""), (code, stderr));
        Assert.Equal(["frame-0.png", "frame-1.png", "frame-2.png", "frame-3.png"], Directory.GetFiles(m_output).Select(Path.GetFileName).Order());
        // The ".." puts the comparison picture beside the output folder, not in it. Dispose does
        // not reach it there, hence the finally block.
        string single = Path.Combine(m_output, "..", Path.GetFileName(m_output) + "-single.png");
        try
        {
            foreach (string name in (string[])["frame-0.png", "frame-2.jpg", "frame-3.png"])
            {
                Run("paint", "--input", Path.Combine(m_input, name), "--output", single, "--seed", "10,30", "--color", "200,100,50");
                // Outputs are PNG whatever the input was, so frame-2.jpg is looked up as
                // frame-2.png.
                Assert.Equal(File.ReadAllBytes(single), File.ReadAllBytes(Path.Combine(m_output, Path.ChangeExtension(name, ".png"))));
            }
        }
        finally
        {
            File.Delete(single);
        }
    }

    /// <summary>
    /// An unpainted light pixel has red 30 above blue (200 - 170), and the paint colour has 150
    /// (200 - 50), so the margin of 60 tells painted from unpainted without fixing the exact shade.
    /// </summary>
    [Fact]
    public void PaintSequence_Real_TheSeedFollowsTheWall()
    {
        (int code, string stderr) = Run("paint-sequence", "--input-dir", m_input, "--output-dir", m_output, "--seed", "10,30", "--color", "200,100,50", "--look", "real");

        Assert.Equal((0, ""), (code, stderr));
        (Color32[] last, _, _) = ImageFiles.Read(Path.Combine(m_output, "frame-3.png"));
        // In the last frame the light wall is rows 0..21: painted; the dark wall below, under the old seed, is not.
        Assert.True(last[10 + (10 * Width)].r > last[10 + (10 * Width)].b + 60, $"light wall {last[10 + (10 * Width)]}");
        // Exact equality works because frame 3 is read and written as PNG, which is lossless; the
        // smallest tint on the dark wall would fail it.
        Assert.Equal(new Color32(60, 80, 120, 255), last[10 + (30 * Width)]);
    }

    /// <summary>
    /// Each case breaks one thing in an otherwise complete command. Width is 48, so the last valid
    /// column is 47 and a seed at x = 48 is the first one outside.
    /// </summary>
    [Theory]
    [InlineData("missing input folder", "--input-dir", "NONE", "--output-dir", "OUT", "--seed", "10,30", "--color", "1,2,3")]
    [InlineData("missing output folder", "--input-dir", "IN", "--output-dir", "NONE", "--seed", "10,30", "--color", "1,2,3")]
    [InlineData("output is the input", "--input-dir", "IN", "--output-dir", "IN", "--seed", "10,30", "--color", "1,2,3")]
    [InlineData("seed outside the first frame", "--input-dir", "IN", "--output-dir", "OUT", "--seed", "48,30", "--color", "1,2,3")]
    [InlineData("no seed", "--input-dir", "IN", "--output-dir", "OUT", "--color", "1,2,3")]
    [InlineData("look unknown", "--input-dir", "IN", "--output-dir", "OUT", "--seed", "10,30", "--color", "1,2,3", "--look", "nice")]
    [InlineData("threads too many", "--input-dir", "IN", "--output-dir", "OUT", "--seed", "10,30", "--color", "1,2,3", "--threads", "100000")]
    [InlineData("repeat is paint's", "--input-dir", "IN", "--output-dir", "OUT", "--seed", "10,30", "--color", "1,2,3", "--repeat", "2")]
    public void PaintSequence_WithAProblem_ExitsWith2AndOneLine(string problem, params string[] args)
    {
        // Attribute arguments must be constants, while the folders are named at run time, so IN,
        // OUT and NONE stand for them until here.
        string[] resolved = ["paint-sequence", .. args.Select(a => a switch
        {
            "IN" => m_input,
            "OUT" => m_output,
            "NONE" => Path.Combine(m_input, "no-such-folder"),
            _ => a,
        })];

        (int code, string stderr) = Run(resolved);

        Assert.Equal(2, code);
        // The first line break must also be the last character, which allows exactly one line of
        // error text.
        Assert.True(stderr.StartsWith("error: ", StringComparison.Ordinal) && stderr.IndexOf('\n', StringComparison.Ordinal) == stderr.Length - 1, $"{problem}: \"{stderr}\"");
        Assert.Empty(Directory.GetFiles(m_output));
    }

    [Fact]
    public void PaintSequence_FramesOfAnotherSize_ExitsWith2()
    {
        // The first 16 rows of a full frame make a valid 48 x 16 picture. The error must name this
        // file, so that the user can find the odd frame among many.
        ImageFiles.Write(Path.Combine(m_input, "frame-9.png"), Frame(10)[..(Width * 16)], Width, 16, SKEncodedImageFormat.Png);

        (int code, string stderr) = Run("paint-sequence", "--input-dir", m_input, "--output-dir", m_output, "--seed", "10,30", "--color", "1,2,3");

        Assert.Equal(2, code);
        Assert.Contains("frame-9.png", stderr, StringComparison.Ordinal);
    }

    // Top-down: the light wall above row `edge`, the dark one from it on.
    private static Color32[] Frame(int edge)
    {
        var pixels = new Color32[Width * Height];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
                pixels[x + (y * Width)] = y < edge ? new Color32(200, 190, 170, 255) : new Color32(60, 80, 120, 255);
        }

        return pixels;
    }

    /// <summary>
    /// Standard output is captured but not returned; the tests look at the exit code and the error
    /// text.
    /// </summary>
    private static (int Code, string Stderr) Run(params string[] args)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        int code = CommandLine.Run(args, stdout, stderr);
        return (code, stderr.ToString());
    }
}
