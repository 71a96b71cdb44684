namespace Wallora.Desktop.Platform;

/// <summary>The per-user folders of the XDG base directory layout, read from an environment lookup.</summary>
public sealed class UserFolders
{
    private const string AppFolder = "wallora";
    private readonly Func<string, string?> m_environment;

    public UserFolders(Func<string, string?> environment)
    {
        m_environment = environment;
    }

    public static UserFolders FromProcess() => new(Environment.GetEnvironmentVariable);

    public string SettingsFile => Path.Combine(Base("XDG_CONFIG_HOME", ".config"), AppFolder, "settings.json");

    public string LogFile => Path.Combine(Base("XDG_STATE_HOME", Path.Combine(".local", "state")), AppFolder, "wallora.log");

    public string DataFolder => Path.Combine(Base("XDG_DATA_HOME", Path.Combine(".local", "share")), AppFolder);

    /// <summary>
    /// The user's pictures folder: the XDG_PICTURES_DIR environment variable when it holds an absolute path (as
    /// xdg-user-dir honours it), else XDG_PICTURES_DIR as the user-dirs file under the config folder names it
    /// (<c>"$HOME/..."</c> or an absolute path), else Pictures in the home folder.
    /// </summary>
    public string PicturesFolder
    {
        get
        {
            string home = Home();
            string? fromEnvironment = m_environment("XDG_PICTURES_DIR");
            if (!string.IsNullOrEmpty(fromEnvironment) && Path.IsPathRooted(fromEnvironment))
            {
                return fromEnvironment;
            }

            string userDirs = Path.Combine(Base("XDG_CONFIG_HOME", ".config"), "user-dirs.dirs");
            try
            {
                foreach (string line in File.Exists(userDirs) ? File.ReadLines(userDirs) : [])
                {
                    string trimmed = line.Trim();
                    if (!trimmed.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                    {
                        continue;
                    }

                    string value = trimmed["XDG_PICTURES_DIR=".Length..].Trim('"');
                    value = value.StartsWith("$HOME", StringComparison.Ordinal) ? home + value["$HOME".Length..] : value;
                    // By the user-dirs rules a value of just $HOME turns the folder off.
                    if (Path.IsPathRooted(value) && Path.TrimEndingDirectorySeparator(value) != Path.TrimEndingDirectorySeparator(home))
                    {
                        return value;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable file counts as none.
            }

            return Path.Combine(home, "Pictures");
        }
    }

    private string Base(string variable, string underHome)
    {
        // The XDG rules ignore relative values.
        string? value = m_environment(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value))
        {
            return value;
        }

        return Path.Combine(Home(variable), underHome);
    }

    private string Home(string variable = "XDG_PICTURES_DIR")
    {
        string? home = m_environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (string.IsNullOrEmpty(home))
        {
            throw new InvalidOperationException($"Neither {variable} nor HOME is set: set HOME (or {variable}) to a folder Wallora may write to.");
        }

        return home;
    }
}
