using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform.Credentials;

/// <summary>
/// The desktop's protected credential store: the keyring through the Secret Service when the session bus has
/// one, else a file in the user's data folder that only the user can read. The choice is made at the first
/// use (so start-up never waits for the bus) and written to the log.
/// </summary>
public sealed class DesktopCredentialStore : ICredentialStore, IDisposable
{
    public const string FileName = "credentials.json";
    public const string ApplicationName = "wallora";

    private readonly Func<Task<ICredentialStore>> m_choose;
    private readonly Lock m_lock = new();
    private Task<ICredentialStore>? m_store;
    private ICredentialStore? m_chosen;
    private bool m_disposed;

    internal DesktopCredentialStore(Func<Task<ICredentialStore>> choose)
    {
        m_choose = choose;
    }

    /// <summary>The store for this user: <paramref name="sessionBusAddress"/> is the session bus's address (null without one).</summary>
    public static DesktopCredentialStore Open(string dataFolder, string? sessionBusAddress, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        string file = Path.Combine(dataFolder, FileName);
        return new DesktopCredentialStore(async () =>
        {
            if (await SecretServiceCredentialStore.TryOpenAsync(sessionBusAddress, ApplicationName, log) is { } keyring)
            {
                log.Info("Credentials: the desktop keyring (Secret Service)");
                return keyring;
            }

            var store = new FileCredentialStore(file);
            log.Info("Credentials: a file readable only by you, " + store.FilePath);
            return store;
        });
    }

    public async Task<string?> ReadAsync(string key, CancellationToken cancellationToken = default) =>
        await (await StoreAsync()).ReadAsync(key, cancellationToken);

    public async Task WriteAsync(string key, string value, CancellationToken cancellationToken = default) =>
        await (await StoreAsync()).WriteAsync(key, value, cancellationToken);

    public async Task DeleteAsync(string key, CancellationToken cancellationToken = default) =>
        await (await StoreAsync()).DeleteAsync(key, cancellationToken);

    public void Dispose()
    {
        ICredentialStore? chosen;
        lock (m_lock)
        {
            m_disposed = true;
            chosen = m_chosen;
            m_chosen = null;
        }

        (chosen as IDisposable)?.Dispose();
    }

    private Task<ICredentialStore> StoreAsync()
    {
        ObjectDisposedException.ThrowIf(m_disposed, this);
        return m_store ??= ChooseAsync();
    }

    private async Task<ICredentialStore> ChooseAsync()
    {
        ICredentialStore chosen = await m_choose();
        lock (m_lock)
        {
            if (!m_disposed)
            {
                m_chosen = chosen;
                return chosen;
            }
        }

        // Disposed while the bus was still being asked: the keyring's connection is closed here instead.
        (chosen as IDisposable)?.Dispose();
        throw new ObjectDisposedException(nameof(DesktopCredentialStore));
    }
}
