using Wallora.App.Api.Records;

namespace Wallora.App.Api;

/// <summary>
/// The request layer of one screen: runs a request with the screen's busy overlay up, judges the answer,
/// shows the standard alert for every failure and hands back the value, or null when there is none
/// (the user has then already been told). A scene makes one for its screens with
/// <see cref="ServiceAccess.CreateCaller(Composition.GeneralSceneControllerBehaviour, Engine.Ui.BusyOverlay?)"/> (the main
/// scene's is <c>SceneContext.Requests</c>), and a screen speaks through the feature classes over it
/// (<see cref="CatalogueApi"/> and the like); its tasks read like:
/// <code>
/// Categories? categories = await m_catalogue.GetCategoriesAsync(Context.Strings.CurrentLanguageString, cancellationToken: ct);
/// if (categories is null) return;
/// </code>
/// Everything runs on the caller's thread; awaits resume on the main thread's context.
/// </summary>
public sealed class ServiceCaller
{
    public const string WarningKey = "STR_WARNING";
    public const string ConnectionErrorKey = "STR_CONNECTION_ERROR";

    /// <summary>Answers at least this long (in characters) are read off the main thread.</summary>
    public const int ReadOnPoolLength = 256 * 1024;

    private readonly ServiceClient m_client;
    private readonly ShowMessageHandler m_showMessage;
    private readonly Func<string, string> m_getString;
    private readonly Action<bool> m_setBusy;

    /// <param name="client">The app's service client.</param>
    /// <param name="showMessage">The scene's alert.</param>
    /// <param name="getString">The text of a string key in the current language.</param>
    /// <param name="setBusy">Shows (true) or hides (false) the screen's busy overlay.</param>
    public ServiceCaller(ServiceClient client, ShowMessageHandler showMessage, Func<string, string> getString, Action<bool> setBusy)
    {
        m_client = client;
        m_showMessage = showMessage;
        m_getString = getString;
        m_setBusy = setBusy;
    }

    /// <summary>The client underneath, for the rare request whose answer the screen judges itself.</summary>
    public ServiceClient Client => m_client;

    /// <summary>An answer that is one JSON object.</summary>
    public Task<T?> ReadAsync<T>(ServiceRequest request, CancellationToken cancellationToken = default)
        where T : class =>
        RunAsync(request, body => ServiceJson.ReadRecord<T>(body), cancellationToken);

    /// <summary>An answer that is a bare JSON array, read through its wrapper record.</summary>
    public Task<TWrapper?> ReadListAsync<TWrapper>(ServiceRequest request, CancellationToken cancellationToken = default)
        where TWrapper : class, IListWrapper =>
        RunAsync(request, body => ServiceJson.ReadList<TWrapper>(body), cancellationToken);

    /// <summary>An answer that is a plain decimal number.</summary>
    public async Task<double?> ReadNumberAsync(ServiceRequest request, CancellationToken cancellationToken = default)
    {
        Box<double>? box = await RunAsync(request, body => ServiceJson.ReadNumber(body) is { } n ? new Box<double>(n) : null, cancellationToken);
        return box?.Value;
    }

    /// <summary>An answer that is a plain decimal integer.</summary>
    public async Task<int?> ReadIntegerAsync(ServiceRequest request, CancellationToken cancellationToken = default)
    {
        Box<int>? box = await RunAsync(request, body => ServiceJson.ReadInteger(body) is { } n ? new Box<int>(n) : null, cancellationToken);
        return box?.Value;
    }

    /// <summary>A request whose answer is not looked at; true when it succeeded.</summary>
    public async Task<bool> SendAsync(ServiceRequest request, CancellationToken cancellationToken = default) =>
        await RunAsync(request, _ => Box<bool>.True, cancellationToken) is not null;

    private async Task<T?> RunAsync<T>(ServiceRequest request, Func<string, T?> read, CancellationToken cancellationToken)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(request);
        m_setBusy(true);
        bool keepBusy = false;
        try
        {
            ServiceResponse response = await m_client.ExchangeAsync(request, cancellationToken);
            T? value = !response.IsSuccess ? null
                : response.Body.Length < ReadOnPoolLength ? read(response.Body)
                : await ReadOnPoolAsync(read, response.Body, cancellationToken);
            if (value is null)
            {
                ShowFailure(request, response);
            }

            keepBusy = value is not null && request.KeepsBusyOnSuccess;
            return value;
        }
        finally
        {
            if (!keepBusy)
            {
                m_setBusy(false);
            }
        }
    }

    // A long answer (a project list with its photos runs to many megabytes) is read on the thread pool, so the frame
    // loop and its spinner keep going; the result comes back to the caller's thread.
    private static async Task<T?> ReadOnPoolAsync<T>(Func<string, T?> read, string body, CancellationToken cancellationToken)
        where T : class
    {
        T? value = await Task.Run(() => read(body), CancellationToken.None);
        cancellationToken.ThrowIfCancellationRequested();
        return value;
    }

    private void ShowFailure(ServiceRequest request, ServiceResponse response)
    {
        string? refusal = response.StatusCode == 400 && !response.TransportFailed
            ? request.BadRequest switch
            {
                BadRequestHandling.ShowBody => response.Body,
                BadRequestHandling.ShowTokenErrorDescription => ServiceJson.ReadRecord<TokenError>(response.Body)?.error_description,
                _ => null,
            }
            : null;

        if (refusal is not null)
        {
            m_showMessage(refusal, m_getString(WarningKey), false);
        }
        else
        {
            m_showMessage(m_getString(ConnectionErrorKey), m_getString(WarningKey), true);
        }
    }

    private sealed record Box<TValue>(TValue Value)
    {
        public static Box<bool> True { get; } = new(true);
    }
}
