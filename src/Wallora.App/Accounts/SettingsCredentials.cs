using Wallora.App.Service;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Scenes;

namespace Wallora.App.Accounts;

/// <summary>
/// The remembered sign-in as the account pages and logout see it: the e-mail address under "User" in the
/// stored settings and the encoded password under "Pwd" in the protected credential store. Lives on the
/// persistent object "[SettingsCredentials]". The main scene hands it the stored settings; start-up hands it the
/// protected credential store with <see cref="UseSecretStore"/>, and until then it keeps the password in memory
/// only, so nothing secret reaches a plain file.
/// </summary>
public sealed class SettingsCredentials : Component
{
    public const string ObjectName = "[SettingsCredentials]";
    public const string UserKey = "User";
    public const string PasswordKey = "Pwd";

    private readonly Dictionary<string, string> m_memory = new(StringComparer.Ordinal);
    private ISettings? m_settings;
    private Func<string, string?> m_read;
    private Action<string, string> m_write;
    private Action<string> m_delete;

    public SettingsCredentials()
    {
        m_read = key => m_memory.TryGetValue(key, out string? value) ? value : null;
        m_write = (key, value) => m_memory[key] = value;
        m_delete = key => m_memory.Remove(key);
    }

    public static SettingsCredentials Instance => PersistentObjects.GetOrCreate<SettingsCredentials>(ObjectName);

    /// <summary>The stored settings that keep "User".</summary>
    public void UseSettings(ISettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        m_settings = settings;
    }

    /// <param name="read">Reads a secret of the protected credential store by key; null when there is none.</param>
    /// <param name="write">Stores a secret under a key and saves it.</param>
    /// <param name="delete">Deletes the secret of a key.</param>
    public void UseSecretStore(Func<string, string?> read, Action<string, string> write, Action<string> delete)
    {
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(write);
        ArgumentNullException.ThrowIfNull(delete);
        m_read = read;
        m_write = write;
        m_delete = delete;
    }

    /// <summary>The remembered password in clear, or null when none is remembered (or it cannot be read back).</summary>
    public string? RememberedPassword()
    {
        string? stored = m_read(PasswordKey);
        if (string.IsNullOrEmpty(stored)) return null;
        try
        {
            return LoginManager.DecodeText(stored);
        }
        catch (FormatException)
        {
            // A damaged entry counts as no remembered password: the service checks the password instead.
            return null;
        }
    }

    /// <summary>Replaces the remembered password, so the next automatic sign-in uses it.</summary>
    public void RememberPassword(string password) => m_write(PasswordKey, LoginManager.EncodeText(password));

    /// <summary>Deletes the remembered e-mail and password: the next start shows the sign-in form.</summary>
    public void Forget()
    {
        m_delete(PasswordKey);
        if (m_settings is null) return;
        m_settings.DeleteKey(UserKey);
        m_settings.Save();
    }
}
