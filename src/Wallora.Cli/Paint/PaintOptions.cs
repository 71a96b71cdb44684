using System.Globalization;
using Wallora.Engine.Graphics;
using Wallora.Painting;

namespace Wallora.Cli.Paint;

/// <summary>
/// The arguments of <c>paint</c>. The seed counts from the image's top-left corner, as viewers show it;
/// <see cref="Threads"/> is the number of workers that share the painting, all cores unless given.
/// </summary>
public sealed record PaintOptions(
    string Input,
    string Output,
    int SeedX,
    int SeedY,
    Color32 Color,
    float Tolerance,
    int? Repeat,
    int Threads)
{
    /// <summary>More workers than this only add threads that wait for a share.</summary>
    public const int MaximumThreads = 256;

    /// <summary>Parses the arguments after the command name; throws <see cref="CommandLineException"/> on any mistake.</summary>
    public static PaintOptions Parse(IReadOnlyList<string> args)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name is not ("--input" or "--output" or "--seed" or "--color" or "--tolerance" or "--repeat" or "--threads"))
                throw new CommandLineException($"unknown argument \"{name}\"");
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException($"{name} needs a value");
            if (!values.TryAdd(name, args[++i]))
                throw new CommandLineException($"{name} is given more than once");
        }

        string input = Required(values, "--input");
        string output = Required(values, "--output");
        (int seedX, int seedY) = ParseSeed(Required(values, "--seed"));
        Color32 color = ParseColor(Required(values, "--color"));
        float tolerance = values.TryGetValue("--tolerance", out string? t) ? ParseTolerance(t) : PaintTolerance.Normal;
        int? repeat = values.TryGetValue("--repeat", out string? r) ? ParseRepeat(r) : null;
        int threads = values.TryGetValue("--threads", out string? n) ? ParseThreads(n) : Environment.ProcessorCount;
        return new PaintOptions(input, output, seedX, seedY, color, tolerance, repeat, threads);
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

    private static Color32 ParseColor(string text)
    {
        string[] parts = text.Split(',');
        if (parts.Length != 3 || !TryParseChannel(parts[0], out byte r) || !TryParseChannel(parts[1], out byte g) || !TryParseChannel(parts[2], out byte b))
            throw new CommandLineException($"--color must be R,G,B with each channel 0..255, not \"{text}\"");
        return new Color32(r, g, b, 255);
    }

    private static float ParseTolerance(string text)
    {
        if (!TryParseInt(text, out int value) || !PaintTolerance.TryFromSliderValue(value, out float tolerance))
            throw new CommandLineException($"--tolerance must be 0, 1 or 2, not \"{text}\"");
        return tolerance;
    }

    private static int ParseRepeat(string text)
    {
        if (!TryParseInt(text, out int value) || value < 1)
            throw new CommandLineException($"--repeat must be a whole number of at least 1, not \"{text}\"");
        return value;
    }

    private static int ParseThreads(string text)
    {
        if (!TryParseInt(text, out int value) || value < 1 || value > MaximumThreads)
            throw new CommandLineException($"--threads must be a whole number from 1 to {MaximumThreads}, not \"{text}\"");
        return value;
    }

    // Spaces around the numbers are allowed, as in a quoted "200, 100, 50".
    private static bool TryParseChannel(string text, out byte channel) =>
        byte.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out channel);

    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
