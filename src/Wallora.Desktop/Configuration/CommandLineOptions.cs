namespace Wallora.Desktop.Configuration;

/// <summary>
/// The command line's <c>--name value</c> and <c>--name=value</c> options, for the readers that each take a few of
/// them (the camera's, the colorimeter's) before the rest goes to <see cref="OptionsParser"/>.
/// </summary>
public static class CommandLineOptions
{
    /// <summary>Separates the options named in <paramref name="names"/>, with their values, from the rest.</summary>
    public static (List<string> Ours, List<string> Others) Split(IReadOnlyList<string> args, IReadOnlyCollection<string> names)
    {
        ArgumentNullException.ThrowIfNull(args);
        var ours = new List<string>();
        var rest = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (names.Contains(arg))
            {
                ours.Add(arg);
                if (i + 1 < args.Count) ours.Add(args[++i]);
            }
            else if (names.Any(name => arg.StartsWith(name + "=", StringComparison.Ordinal)))
            {
                ours.Add(arg);
            }
            else
            {
                rest.Add(arg);
            }
        }

        return (ours, rest);
    }

    /// <summary>The value of option <paramref name="name"/>, the last one given; null when it is not there.</summary>
    public static string? Value(IReadOnlyList<string> args, string name)
    {
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == name)
            {
                found = i + 1 < args.Count ? args[i + 1] : throw new FormatException($"The option {name} needs a value.");
                i++;
            }
            else if (args[i].StartsWith(name + "=", StringComparison.Ordinal))
            {
                found = args[i][(name.Length + 1)..];
            }
        }

        return found;
    }
}
