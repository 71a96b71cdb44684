using Wallora.Engine.Graphics;
using Wallora.Painting;

namespace Wallora.Cli.Paint;

/// <summary>
/// The arguments of <c>paint</c>: one wall as <c>--seed</c>, <c>--color</c> and <c>--tolerance</c>, or up to four as
/// repeated <c>--wall X,Y:R,G,B[:T]</c>, the first keeping the pixels where two meet. The seeds and the white point
/// count from the image's top-left corner, as viewers show it.
/// </summary>
public sealed record PaintOptions(
    string Input,
    string Output,
    int SeedX,
    int SeedY,
    Color32 Color,
    float Tolerance,
    int? Repeat)
{
    public static readonly IReadOnlyCollection<string> Names = ["--input", "--output", "--seed", "--color", "--tolerance", "--repeat", "--look", "--white", "--wall", "--before-after", "--threads"];

    /// <summary>The most walls one command paints.</summary>
    public const int MaxWalls = PaintSession.MaxWalls;

    /// <summary>The walls in order; the first is also <see cref="SeedX"/>, <see cref="SeedY"/>, <see cref="Color"/> and <see cref="Tolerance"/>.</summary>
    public IReadOnlyList<Wall> Walls { get; init; } = [];

    /// <summary>Where to write the input beside the painted image, or nothing.</summary>
    public string? BeforeAfter { get; init; }

    /// <summary>The exact look (the default) or the real one.</summary>
    public PaintLook Look { get; init; } = PaintLook.Exact;

    /// <summary>A point of something white in the picture, for the real look.</summary>
    public (int X, int Y)? White { get; init; }

    /// <summary>The number of workers that share the painting; all cores unless given.</summary>
    public int Threads { get; init; } = Environment.ProcessorCount;

    /// <summary>Parses the arguments after the command name; throws <see cref="CommandLineException"/> on any mistake.</summary>
    public static PaintOptions Parse(IReadOnlyList<string> args)
    {
        var options = new OptionReader(args, Names, repeatable: ["--wall"]);
        string input = options.Required("--input");
        string output = options.Required("--output");
        Wall[] walls = ParseWalls(options);
        (int seedX, int seedY, Color32 color, float tolerance) = walls[0];
        int? repeat = options.OptionalPositive("--repeat");
        PaintLook look = options.Look("--look");
        (int X, int Y)? white = options.White("--white", look);
        return new PaintOptions(input, output, seedX, seedY, color, tolerance, repeat)
        {
            Look = look, White = white, Walls = walls, BeforeAfter = options.Optional("--before-after"), Threads = options.Threads("--threads"),
        };
    }

    // The repeated --wall X,Y:R,G,B[:T], or else the one wall of --seed, --color and --tolerance.
    private static Wall[] ParseWalls(OptionReader options)
    {
        IReadOnlyList<string> given = options.All("--wall");
        if (given.Count == 0)
        {
            (int x, int y) = options.Point("--seed");
            return [new Wall(x, y, options.Colour("--color"), options.Tolerance("--tolerance"))];
        }

        if (given.Count > MaxWalls)
            throw new CommandLineException($"--wall is given more than {MaxWalls} times");
        foreach (string single in new[] { "--seed", "--color", "--tolerance" })
        {
            if (options.Has(single))
                throw new CommandLineException($"{single} cannot be given with --wall");
        }

        var walls = new Wall[given.Count];
        for (int i = 0; i < walls.Length; i++)
        {
            string[] parts = given[i].Split(':');
            if (parts.Length is not (2 or 3))
                throw new CommandLineException($"--wall must be X,Y:R,G,B or X,Y:R,G,B:T, not \"{given[i]}\"");
            (int x, int y) = OptionReader.ParsePoint("--wall's seed", parts[0]);
            Color32 colour = OptionReader.ParseColour("--wall's colour", parts[1]);
            float tolerance = parts.Length == 3 ? OptionReader.ParseTolerance("--wall's tolerance", parts[2]) : PaintTolerance.Normal;
            walls[i] = new Wall(x, y, colour, tolerance);
        }

        return walls;
    }

    /// <summary>One wall: its seed from the top-left corner, its colour and tolerance.</summary>
    public sealed record Wall(int X, int Y, Color32 Color, float Tolerance);
}
