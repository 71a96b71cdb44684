using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Scenes;

namespace Wallora.App.Accounts;

/// <summary>
/// Hands the main screen the run's protected credential store, on the persistent object "[SettingsCredentials]":
/// start-up gives it the platform's store with <see cref="Use"/>, and the main screen's account pages and logout
/// reach the remembered sign-in through <see cref="SignIn"/>.
/// </summary>
public sealed class SettingsCredentials : Component
{
    public const string ObjectName = "[SettingsCredentials]";

    private ICredentialStore? m_store;

    public static SettingsCredentials Instance => PersistentObjects.GetOrCreate<SettingsCredentials>(ObjectName);

    public void Use(ICredentialStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        m_store = store;
    }

    /// <summary>
    /// The remembered sign-in over <paramref name="settings"/> and the configured store. Without one (a host that
    /// gave none) the password is kept in memory for this run only, never in a plain file, and the log says so.
    /// </summary>
    public RememberedSignIn SignIn(ISettings settings)
    {
        if (m_store is null)
        {
            GameLoop.Current?.Log.Warning("No protected credential store was configured: a remembered password lasts only for this run.");
            m_store = new SettingsMemoryCredentialStore();
        }

        return new RememberedSignIn(settings, m_store);
    }
}
