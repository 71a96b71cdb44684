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
    private Task<ICredentialStore>? m_store;
    private ICredentialStore? m_chosen;

    private DesktopCredentialStore(Func<Task<ICredentialStore>> choose)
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
        if (m_chosen is IDisposable disposable)
        {
            disposable.Dispose();
        }
    }

    private Task<ICredentialStore> StoreAsync() => m_store ??= ChooseAsync();

    private async Task<ICredentialStore> ChooseAsync()
    {
        m_chosen = await m_choose();
        return m_chosen;
    }
}
