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

    private string Base(string variable, string underHome)
    {
        // The XDG rules ignore relative values.
        string? value = m_environment(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value))
        {
            return value;
        }

        string? home = m_environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (string.IsNullOrEmpty(home))
        {
            throw new InvalidOperationException($"Neither {variable} nor HOME is set: set HOME (or {variable}) to a folder Wallora may write to.");
        }

        return Path.Combine(home, underHome);
    }
}
