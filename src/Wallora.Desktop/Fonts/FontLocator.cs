using System.ComponentModel;
using System.Diagnostics;
using System.Text;

namespace Wallora.Desktop.Fonts;

/// <summary>
/// Finds a sans family through fontconfig: the first installed family of a preference list (nicer faces first,
/// DejaVu Sans, present on every Linux desktop, last), then well-known font files when fc-match is missing.
/// </summary>
public sealed class FontLocator
{
    public static readonly IReadOnlyList<string> PreferredFamilies =
        ["Inter", "Noto Sans", "Roboto", "Open Sans", "Source Sans 3", "Cantarell", "Liberation Sans", "DejaVu Sans"];

    // Used when fontconfig is absent: Debian/Ubuntu, Arch, Fedora, macOS, Windows.
    private static readonly (string Family, string Regular, string Bold, string Italic)[] s_knownFiles =
    [
        ("DejaVu Sans", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Oblique.ttf"),
        ("DejaVu Sans", "/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Oblique.ttf"),
        ("DejaVu Sans", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Oblique.ttf"),
        ("Arial", "/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/System/Library/Fonts/Supplemental/Arial Italic.ttf"),
        ("Segoe UI", @"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\segoeuib.ttf", @"C:\Windows\Fonts\segoeuii.ttf"),
    ];

    private static readonly TimeSpan s_fcMatchLimit = TimeSpan.FromSeconds(5);

    private readonly Func<IReadOnlyList<string>, string?> m_fcMatch;
    private readonly Func<string, bool> m_fileExists;

    /// <param name="fcMatch">Runs fc-match with the given arguments and returns its output, or null when it cannot run.</param>
    public FontLocator(Func<IReadOnlyList<string>, string?> fcMatch, Func<string, bool> fileExists)
    {
        m_fcMatch = fcMatch;
        m_fileExists = fileExists;
    }

    public static FontLocator ForSystem() => new(RunFcMatch, File.Exists);

    public FontFaces Locate()
    {
        foreach (string family in PreferredFamilies)
        {
            string? regular = Match(family, "regular");
            if (regular is null)
            {
                continue;
            }

            return new FontFaces(family, regular, Match(family, "bold"), Match(family, "italic"));
        }

        foreach ((string family, string regular, string bold, string italic) in s_knownFiles)
        {
            if (m_fileExists(regular))
            {
                return new FontFaces(family, regular, m_fileExists(bold) ? bold : null, m_fileExists(italic) ? italic : null);
            }
        }

        return FontFaces.BuiltIn;
    }

    private string? Match(string family, string style)
    {
        // fc-match always answers with its best substitute, so the family it names must be checked.
        string? output = m_fcMatch(["-f", "%{family}|%{file}", $"{family}:{style}"]);
        if (string.IsNullOrWhiteSpace(output))
        {
            return null;
        }

        int bar = output.LastIndexOf('|');
        if (bar < 0)
        {
            return null;
        }

        string[] families = output[..bar].Split(',', StringSplitOptions.TrimEntries);
        string file = output[(bar + 1)..].Trim();
        bool sameFamily = families.Contains(family, StringComparer.OrdinalIgnoreCase);

        // The text renderer reads TrueType outlines only (no CFF .otf, no collections).
        bool trueType = file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase);
        return sameFamily && trueType && m_fileExists(file) ? file : null;
    }

    private static string? RunFcMatch(IReadOnlyList<string> arguments) => Run("fc-match", arguments, s_fcMatchLimit);

    /// <summary>
    /// Runs a program directly (no shell) and returns what it wrote, or null when it cannot run, fails, or is not done
    /// within <paramref name="limit"/> (it is then ended). Both outputs are drained while it runs, so a program that
    /// writes much to stderr cannot stall on a full pipe.
    /// </summary>
    internal static string? Run(string program, IReadOnlyList<string> arguments, TimeSpan limit)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using Process? process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = new StringBuilder();
            process.OutputDataReceived += (_, line) =>
            {
                if (line.Data is not null)
                {
                    lock (output)
                    {
                        output.Append(line.Data).Append('\n');
                    }
                }
            };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(limit))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }

            // Waits for the last lines of the redirected outputs as well.
            process.WaitForExit();
            lock (output)
            {
                return process.ExitCode == 0 ? output.ToString() : null;
            }
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
