/*
 * Walks the arguments once, pairing each name with its value, and folds them into an immutable
 * options record that starts from the defaults. Parse does the pairing; Apply picks the property
 * and has Language, Screen or Number check the value where it is restricted. A malformed argument
 * ends the parse with an OptionsException.
 */
using System.Globalization;
using Wallora.App.I18n;

namespace Wallora.Desktop.Configuration;

/// <summary>Reads the command line (<c>--name value</c> or <c>--name=value</c>) into <see cref="DesktopOptions"/>.</summary>
public static class OptionsParser
{
    /// <summary>
    /// LanguageChoice checks the stored setting against this same list, so option and setting
    /// accept the same codes.
    /// </summary>
    public static IReadOnlyList<string> Languages => LanguageCodes.All;

    public const string Usage = """
        Usage: Wallora [options]
          --language CODE     interface language: en, it, fr, ro or ru (default: the system language)
          --settings PATH     settings file (default: $XDG_CONFIG_HOME/wallora/settings.json)
          --screenshot PATH   save a PNG of the window after --frames frames (default 60) and exit
          --frames N          frames to run before the screenshot, or before exiting
          --width N           window width in points (default 450)
          --height N          window height in points (default 900)
          --fps N             frame rate cap, 0 for none: every frame drawn (default 60)
          --screen NAME       open a screen directly: showcase
          --help              show this text
        """;

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Help takes no value and does not end the loop, so a bad argument after it still
            // throws.
            if (arg is "--help" or "-h")
            {
                options = options with { ShowHelp = true };
                continue;
            }

            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                throw new OptionsException($"Unexpected argument \"{arg}\". Options start with \"--\"; see --help.");
            }

            string name = arg;
            string? value = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            // "--fps=30" carries its own value. "--fps 30" takes the next argument and skips it,
            // whatever it looks like: in "--frames --fps", "--fps" becomes the value and Number
            // rejects it.
            if (equals > 0)
            {
                name = arg[..equals];
                value = arg[(equals + 1)..];
            }
            else if (i + 1 < args.Count)
            {
                value = args[++i];
            }

            // Each call returns a changed copy, so the last of a repeated option wins.
            options = Apply(options, name, value);
        }

        return options;
    }

    private static DesktopOptions Apply(DesktopOptions options, string name, string? value)
    {
        // Called only inside the arms of known options, so an unknown name is reported as unknown
        // even when it has no value.
        string Required() => string.IsNullOrWhiteSpace(value) ? throw new OptionsException($"{name} needs a value; see --help.") : value;

        return name switch
        {
            "--language" => options with { Language = Language(Required()) },
            "--settings" => options with { SettingsPath = Required() },
            "--screenshot" => options with { ScreenshotPath = Required() },
            "--frames" => options with { Frames = Number(name, Required(), 1, 1_000_000) },
            "--width" => options with { Width = Number(name, Required(), 200, 8192) },
            "--height" => options with { Height = Number(name, Required(), 300, 8192) },
            "--fps" => options with { TargetFps = Number(name, Required(), 0, 1000) },
            "--screen" => options with { Screen = Screen(Required()) },
            _ => throw new OptionsException($"Unknown option \"{name}\"; see --help."),
        };
    }

    /// <summary>
    /// Normalises before comparing, so "IT" gives "it". LanguageChoice.Resolve returns this code
    /// unchecked.
    /// </summary>
    private static string Language(string value)
    {
        string code = value.Trim().ToLowerInvariant();
        return Languages.Contains(code)
            ? code
            : throw new OptionsException($"--language \"{value}\" is not one of {string.Join(", ", Languages)}.");
    }

    /// <summary>
    /// Compared exactly, with no trimming or change of case.
    /// </summary>
    private static string Screen(string value) =>
        value == "showcase" ? value : throw new OptionsException($"--screen \"{value}\" is unknown; the only screen is \"showcase\".");

    /// <summary>
    /// Both bounds are inclusive, so --fps accepts 0 and 1000. A number too large for an int fails
    /// to parse and gets the same message as one out of range; the system's culture plays no part.
    /// </summary>
    private static int Number(string name, string value, int min, int max)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
        {
            throw new OptionsException($"{name} \"{value}\" must be a whole number from {min} to {max}.");
        }

        return n;
    }
}
