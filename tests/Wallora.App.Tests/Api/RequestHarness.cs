/*
 * Wires a real ServiceClient and ServiceCaller to a ScriptedHandler, so tests exercise the request
 * layer without a network. The delegates passed in the constructor append to Alerts, BusyChanges
 * and Log, which tests read after a call. Disposing the harness disposes the HttpClient and, with
 * it, the handler.
 */
using Wallora.App.Api;

namespace Wallora.App.Tests.Api;

/// <summary>A request layer over a scripted handler, recording its alerts, busy overlay and log.</summary>
internal sealed class RequestHarness : IDisposable
{
    public const string BaseUrl = "https://service.test";
    public const string AccessToken = "tok-123";

    private readonly HttpClient m_http;

    public RequestHarness(ScriptedHandler handler)
    {
        Handler = handler;
        m_http = new HttpClient(handler);
        Client = new ServiceClient(m_http, new Uri(BaseUrl), () => AccessToken, Log.Add);
        // The text lookup wraps its key in angle brackets, so "<STR_WARNING>" in an alert proves a
        // looked-up text, while a server's body appears bare.
        Caller = new ServiceCaller(
            Client,
            (message, title, forceQuit) => Alerts.Add(new Alert(message, title, forceQuit)),
            key => "<" + key + ">",
            visible =>
            {
                BusyChanges.Add(visible);
                BusyVisible = visible;
            });
    }

    public ScriptedHandler Handler { get; }

    public ServiceClient Client { get; }

    public ServiceCaller Caller { get; }

    public List<Alert> Alerts { get; } = [];

    public List<bool> BusyChanges { get; } = [];

    public List<string> Log { get; } = [];

    public bool BusyVisible { get; private set; }

    public static Alert ConnectionError => new("<STR_CONNECTION_ERROR>", "<STR_WARNING>", true);

    public void Dispose() => m_http.Dispose();

    internal sealed record Alert(string Message, string Title, bool ForceQuit);
}
