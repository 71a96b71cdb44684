using System.Globalization;
using Wallora.Engine.Graphics;
using Wallora.Painting;

namespace Wallora.Cli;

/// <summary>
/// The <c>--name value</c> options of one command: each known name at most once, each with a value. A
/// command lists its names once and reads the values it needs; the readers of shared kinds of value (a
/// point, a colour, a tolerance, a look) live here, so every command spells and checks them alike.
/// </summary>
public sealed class OptionReader
{
    private readonly Dictionary<string, string> m_values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> m_repeated = new(StringComparer.Ordinal);

    /// <summary>Reads <paramref name="args"/>; the names in <paramref name="repeatable"/> may be given any number of times.</summary>
    public OptionReader(IReadOnlyList<string> args, IReadOnlyCollection<string> names, IReadOnlyCollection<string>? repeatable = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(names);
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (!names.Contains(name))
                throw new CommandLineException($"unknown argument \"{name}\"");
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException($"{name} needs a value");
            if (repeatable?.Contains(name) == true)
            {
                if (!m_repeated.TryGetValue(name, out List<string>? values)) m_repeated[name] = values = [];
                values.Add(args[++i]);
            }
            else if (!m_values.TryAdd(name, args[++i]))
            {
                throw new CommandLineException($"{name} is given more than once");
            }
        }
    }

    /// <summary>Every value of a repeatable option, in the order given.</summary>
    public IReadOnlyList<string> All(string name) => m_repeated.TryGetValue(name, out List<string>? values) ? values : [];

    public bool Has(string name) => m_values.ContainsKey(name);

    public string Required(string name) =>
        m_values.TryGetValue(name, out string? value) ? value : throw new CommandLineException($"{name} is missing");

    public string? Optional(string name) => m_values.GetValueOrDefault(name);

    /// <summary>A pixel as X,Y, counted from the image's top-left corner.</summary>
    public (int X, int Y) Point(string name) => ParsePoint(name, Required(name));

    public (int X, int Y)? OptionalPoint(string name) => Optional(name) is string text ? ParsePoint(name, text) : null;

    /// <summary>A point of something white in the picture, which only the real look uses.</summary>
    public (int X, int Y)? White(string name, PaintLook look)
    {
        (int X, int Y)? white = OptionalPoint(name);
        if (white.HasValue && look != PaintLook.Real)
            throw new CommandLineException($"{name} needs --look real");
        return white;
    }

    public Color32 Colour(string name) => ParseColour(name, Required(name));

    /// <summary>R,G,B with each channel 0..255; <paramref name="name"/> names it in the message.</summary>
    public static Color32 ParseColour(string name, string text)
    {
        string[] parts = text.Split(',');
        if (parts.Length != 3 || !TryParseChannel(parts[0], out byte r) || !TryParseChannel(parts[1], out byte g) || !TryParseChannel(parts[2], out byte b))
            throw new CommandLineException($"{name} must be R,G,B with each channel 0..255, not \"{text}\"");
        return new Color32(r, g, b, 255);
    }

    /// <summary>The slider value 0, 1 or 2 as its tolerance; the middle one when the option is absent.</summary>
    public float Tolerance(string name)
    {
        return Optional(name) is string text ? ParseTolerance(name, text) : PaintTolerance.Normal;
    }

    /// <summary>The slider value 0, 1 or 2 as its tolerance; <paramref name="name"/> names it in the message.</summary>
    public static float ParseTolerance(string name, string text)
    {
        if (!TryParseInt(text, out int value) || !PaintTolerance.TryFromSliderValue(value, out float tolerance))
            throw new CommandLineException($"{name} must be 0, 1 or 2, not \"{text}\"");
        return tolerance;
    }

    /// <summary><c>exact</c> (also when absent) or <c>real</c>.</summary>
    public PaintLook Look(string name) => Optional(name) switch
    {
        null or "exact" => PaintLook.Exact,
        "real" => PaintLook.Real,
        string other => throw new CommandLineException($"{name} must be exact or real, not \"{other}\""),
    };

    /// <summary>More workers than this only add threads that wait for a share.</summary>
    public const int MaximumThreads = 256;

    /// <summary>The number of workers that share the painting: all cores when the option is absent.</summary>
    public int Threads(string name)
    {
        if (Optional(name) is not string text)
            return Environment.ProcessorCount;
        if (!TryParseInt(text, out int value) || value < 1 || value > MaximumThreads)
            throw new CommandLineException($"{name} must be a whole number from 1 to {MaximumThreads}, not \"{text}\"");
        return value;
    }

    public int? OptionalPositive(string name)
    {
        if (Optional(name) is not string text)
            return null;
        if (!TryParseInt(text, out int value) || value < 1)
            throw new CommandLineException($"{name} must be a whole number of at least 1, not \"{text}\"");
        return value;
    }

    /// <summary>X,Y in whole pixels; <paramref name="name"/> names it in the message.</summary>
    public static (int X, int Y) ParsePoint(string name, string text)
    {
        string[] parts = text.Split(',');
        if (parts.Length != 2 || !TryParseInt(parts[0], out int x) || !TryParseInt(parts[1], out int y))
            throw new CommandLineException($"{name} must be X,Y in whole pixels, not \"{text}\"");
        return (x, y);
    }

    // Spaces around the numbers are allowed, as in a quoted "200, 100, 50".
    private static bool TryParseChannel(string text, out byte channel) =>
        byte.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out channel);

    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
