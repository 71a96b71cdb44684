using Wallora.App.Api;
using Wallora.Desktop.Configuration;
using Wallora.Engine.Platform;
using Wallora.Service.Hosting;

namespace Wallora.Desktop.Hosting;

/// <summary>
/// The app's way to its service: a configured address, or the built-in service started on 127.0.0.1
/// with its database in the user's data folder. Either way the app talks HTTP to <see cref="BaseUrl"/>;
/// disposing stops the built-in service.
/// </summary>
public sealed class ServiceConnection : IAsyncDisposable
{
    private readonly EmbeddedService? m_embedded;
    private readonly HttpClient m_http;
    private bool m_disposed;

    private ServiceConnection(Uri baseUrl, string guestUserName, string guestPassword, Uri mapBaseAddress, EmbeddedService? embedded)
    {
        BaseUrl = baseUrl;
        MapBaseAddress = mapBaseAddress;
        GuestUserName = guestUserName;
        GuestPassword = guestPassword;
        m_embedded = embedded;
        m_http = new HttpClient();
    }

    /// <summary>The service's address without a trailing "/".</summary>
    public Uri BaseUrl { get; }

    public bool IsEmbedded => m_embedded is not null;

    /// <summary>The guest account to sign guests in with.</summary>
    public string GuestUserName { get; }

    public string GuestPassword { get; }

    public Uri MapBaseAddress { get; }

    /// <summary>
    /// Connects to the configured service, or starts the built-in one when none is configured, and writes
    /// "Service: " and the address to the log.
    /// </summary>
    /// <param name="dataFolder">The user's data folder; the built-in service keeps its files in "service" under it.</param>
    /// <param name="settings">The stored settings, which keep the built-in service's guest account.</param>
    /// <exception cref="InvalidOperationException">The built-in service could not start; the message says why.</exception>
    public static async Task<ServiceConnection> OpenAsync(
        DeploymentSettings deployment, string dataFolder, ISettings settings, ILog log, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(deployment);
        ArgumentNullException.ThrowIfNull(log);
        ServiceConnection connection;
        if (deployment.ServiceBaseUrl is { } configured)
        {
            connection = new ServiceConnection(configured, deployment.GuestUserName ?? "", deployment.GuestPassword ?? "", deployment.MapBaseAddress, null);
        }
        else
        {
            (string userName, string password) = deployment.GuestUserName is { } user && deployment.GuestPassword is { } pass
                ? (user, pass)
                : EmbeddedGuestAccount.Ensure(settings);
            string folder = Path.Combine(dataFolder, "service");
            EmbeddedService embedded = await StartEmbeddedAsync(folder, userName, password, cancellationToken);
            connection = new ServiceConnection(new Uri(embedded.BaseAddress.AbsoluteUri.TrimEnd('/')), userName, password, deployment.MapBaseAddress, embedded);
        }

        log.Info("Service: " + connection.BaseUrl.AbsoluteUri.TrimEnd('/'));
        return connection;
    }

    /// <summary>
    /// The request client of the app, sending the session's token from <paramref name="accessToken"/> and, when given,
    /// the interface language from <paramref name="language"/>.
    /// </summary>
    public ServiceClient CreateClient(Func<string> accessToken, ILog log, Func<string>? language = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new ServiceClient(m_http, BaseUrl, accessToken, log.Info, language);
    }

    /// <summary>
    /// Connects the app's <paramref name="access"/> to the service, its requests carrying the session's token and
    /// the interface language the access was given.
    /// Call on the loop's main thread.
    /// </summary>
    public void RegisterWithApp(ServiceAccess access, ILog log) =>
        access.Connect(
            CreateClient(access.CurrentAccessToken, log, access.CurrentLanguage),
            GuestUserName,
            GuestPassword,
            MapBaseAddress.AbsoluteUri.TrimEnd('/'));

    public async ValueTask DisposeAsync()
    {
        if (m_disposed)
        {
            return;
        }

        m_disposed = true;
        m_http.Dispose();
        if (m_embedded is not null)
        {
            await m_embedded.DisposeAsync();
        }
    }

    private static async Task<EmbeddedService> StartEmbeddedAsync(string folder, string userName, string password, CancellationToken cancellationToken)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return await WalloraServiceHost.StartEmbeddedAsync(folder, userName, password, cancellationToken);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            throw new InvalidOperationException(
                $"The built-in service could not start with its data in {folder}: {e.Message} " +
                "Check that the folder can be written, or set ServiceBaseUrl (WALLORA_SERVICE_BASE_URL) to use another service.",
                e);
        }
    }
}
