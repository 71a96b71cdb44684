using Wallora.Engine.Graphics;
using Wallora.Painting;

namespace Wallora.Cli.Paint;

/// <summary>The arguments of <c>paint</c>. The seed and the white point count from the image's top-left corner, as viewers show it.</summary>
public sealed record PaintOptions(
    string Input,
    string Output,
    int SeedX,
    int SeedY,
    Color32 Color,
    float Tolerance,
    int? Repeat)
{
    public static readonly IReadOnlyCollection<string> Names = ["--input", "--output", "--seed", "--color", "--tolerance", "--repeat", "--look", "--white"];

    /// <summary>The exact look (the default) or the real one.</summary>
    public PaintLook Look { get; init; } = PaintLook.Exact;

    /// <summary>A point of something white in the picture, for the real look.</summary>
    public (int X, int Y)? White { get; init; }

    /// <summary>Parses the arguments after the command name; throws <see cref="CommandLineException"/> on any mistake.</summary>
    public static PaintOptions Parse(IReadOnlyList<string> args)
    {
        var options = new OptionReader(args, Names);
        string input = options.Required("--input");
        string output = options.Required("--output");
        (int seedX, int seedY) = options.Point("--seed");
        Color32 color = options.Colour("--color");
        float tolerance = options.Tolerance("--tolerance");
        int? repeat = options.OptionalPositive("--repeat");
        PaintLook look = options.Look("--look");
        (int X, int Y)? white = options.OptionalPoint("--white");
        if (white.HasValue && look != PaintLook.Real)
            throw new CommandLineException("--white needs --look real");
        return new PaintOptions(input, output, seedX, seedY, color, tolerance, repeat) { Look = look, White = white };
    }
}
