using System.Globalization;
using Wallora.Engine.Graphics;
using Wallora.Painting;

namespace Wallora.Cli.Paint;

/// <summary>
/// The arguments of <c>paint</c>: one wall as <c>--seed</c>, <c>--color</c> and <c>--tolerance</c>, or up to
/// four as repeated <c>--wall X,Y:R,G,B[:T]</c>, the first wall keeping the pixels where two meet. Seeds count
/// from the image's top-left corner, as viewers show it.
/// </summary>
public sealed record PaintOptions(
    string Input,
    string Output,
    IReadOnlyList<PaintOptions.Wall> Walls,
    int? Repeat,
    string? BeforeAfter)
{
    /// <summary>The most walls one command paints.</summary>
    public const int MaxWalls = PaintSession.MaxWalls;

    /// <summary>One wall: its seed from the top-left corner, its colour and tolerance.</summary>
    public sealed record Wall(int X, int Y, Color32 Color, float Tolerance);

    /// <summary>Parses the arguments after the command name; throws <see cref="CommandLineException"/> on any mistake.</summary>
    public static PaintOptions Parse(IReadOnlyList<string> args)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var walls = new List<Wall>();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name is not ("--input" or "--output" or "--seed" or "--color" or "--tolerance" or "--repeat" or "--wall" or "--before-after"))
                throw new CommandLineException($"unknown argument \"{name}\"");
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException($"{name} needs a value");
            if (name == "--wall")
            {
                walls.Add(ParseWall(args[++i]));
                if (walls.Count > MaxWalls)
                    throw new CommandLineException($"--wall is given more than {MaxWalls} times");
            }
            else if (!values.TryAdd(name, args[++i]))
            {
                throw new CommandLineException($"{name} is given more than once");
            }
        }

        string input = Required(values, "--input");
        string output = Required(values, "--output");
        int? repeat = values.TryGetValue("--repeat", out string? r) ? ParseRepeat(r) : null;
        string? beforeAfter = values.GetValueOrDefault("--before-after");
        if (walls.Count > 0)
        {
            foreach (string single in new[] { "--seed", "--color", "--tolerance" })
            {
                if (values.ContainsKey(single))
                    throw new CommandLineException($"{single} cannot be given with --wall");
            }

            return new PaintOptions(input, output, walls, repeat, beforeAfter);
        }

        (int seedX, int seedY) = ParseSeed(Required(values, "--seed"));
        Color32 color = ParseColor(Required(values, "--color"), "--color");
        float tolerance = values.TryGetValue("--tolerance", out string? t) ? ParseTolerance(t, "--tolerance") : PaintTolerance.Normal;
        return new PaintOptions(input, output, [new Wall(seedX, seedY, color, tolerance)], repeat, beforeAfter);
    }

    // X,Y:R,G,B or X,Y:R,G,B:T
    private static Wall ParseWall(string text)
    {
        string[] parts = text.Split(':');
        if (parts.Length is not (2 or 3))
            throw new CommandLineException($"--wall must be X,Y:R,G,B or X,Y:R,G,B:T, not \"{text}\"");
        string[] seed = parts[0].Split(',');
        if (seed.Length != 2 || !TryParseInt(seed[0], out int x) || !TryParseInt(seed[1], out int y))
            throw new CommandLineException($"--wall's seed must be X,Y in whole pixels, not \"{parts[0]}\"");
        Color32 color = ParseColor(parts[1], "--wall's colour");
        float tolerance = parts.Length == 3 ? ParseTolerance(parts[2], "--wall's tolerance") : PaintTolerance.Normal;
        return new Wall(x, y, color, tolerance);
    }

    private static string Required(Dictionary<string, string> values, string name) =>
        values.TryGetValue(name, out string? value) ? value : throw new CommandLineException($"{name} is missing");

    private static (int X, int Y) ParseSeed(string text)
    {
        string[] parts = text.Split(',');
        if (parts.Length != 2 || !TryParseInt(parts[0], out int x) || !TryParseInt(parts[1], out int y))
            throw new CommandLineException($"--seed must be X,Y in whole pixels, not \"{text}\"");
        return (x, y);
    }

    private static Color32 ParseColor(string text, string what)
    {
        string[] parts = text.Split(',');
        if (parts.Length != 3 || !TryParseChannel(parts[0], out byte r) || !TryParseChannel(parts[1], out byte g) || !TryParseChannel(parts[2], out byte b))
            throw new CommandLineException($"{what} must be R,G,B with each channel 0..255, not \"{text}\"");
        return new Color32(r, g, b, 255);
    }

    private static float ParseTolerance(string text, string what)
    {
        if (!TryParseInt(text, out int value) || !PaintTolerance.TryFromSliderValue(value, out float tolerance))
            throw new CommandLineException($"{what} must be 0, 1 or 2, not \"{text}\"");
        return tolerance;
    }

    private static int ParseRepeat(string text)
    {
        if (!TryParseInt(text, out int value) || value < 1)
            throw new CommandLineException($"--repeat must be a whole number of at least 1, not \"{text}\"");
        return value;
    }

    // Spaces around the numbers are allowed, as in a quoted "200, 100, 50".
    private static bool TryParseChannel(string text, out byte channel) =>
        byte.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out channel);

    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
