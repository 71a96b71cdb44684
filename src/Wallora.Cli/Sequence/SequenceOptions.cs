using Wallora.Engine.Graphics;
using Wallora.Painting;

namespace Wallora.Cli.Sequence;

/// <summary>The arguments of <c>paint-sequence</c>; the seed is a point of the first frame, from its top-left corner.</summary>
public sealed record SequenceOptions(string InputDirectory, string OutputDirectory, int SeedX, int SeedY, Color32 Color, float Tolerance, PaintLook Look, (int X, int Y)? White)
{
    public static readonly IReadOnlyCollection<string> Names = ["--input-dir", "--output-dir", "--seed", "--color", "--tolerance", "--look", "--white", "--threads"];

    /// <summary>The number of workers that share the painting; all cores unless given.</summary>
    public int Threads { get; init; } = Environment.ProcessorCount;

    public static SequenceOptions Parse(IReadOnlyList<string> args)
    {
        var options = new OptionReader(args, Names);
        string input = options.Required("--input-dir");
        string output = options.Required("--output-dir");
        (int x, int y) = options.Point("--seed");
        Color32 color = options.Colour("--color");
        float tolerance = options.Tolerance("--tolerance");
        PaintLook look = options.Look("--look");
        (int X, int Y)? white = options.White("--white", look);
        int threads = options.Threads("--threads");
        return new SequenceOptions(input, output, x, y, color, tolerance, look, white) { Threads = threads };
    }
}
