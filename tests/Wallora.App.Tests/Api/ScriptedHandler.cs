/*
 * Stands in for the network under HttpClient: SendAsync copies the request into Sent, then returns
 * what the script delegate gives. Answering and Failing build the common scripts, while tests that
 * control timing pass their own delegate.
 */
using System.Net;
using System.Text;

namespace Wallora.App.Tests.Api;

/// <summary>An HTTP handler that answers from a script and records what was sent.</summary>
internal sealed class ScriptedHandler : HttpMessageHandler
{
    private readonly Func<HttpRequestMessage, Task<HttpResponseMessage>> m_answer;

    public ScriptedHandler(Func<HttpRequestMessage, Task<HttpResponseMessage>> answer)
    {
        m_answer = answer;
    }

    public List<SentRequest> Sent { get; } = [];

    /// <summary>
    /// The response is built anew for each request, so one handler can serve several calls in a
    /// test.
    /// </summary>
    public static ScriptedHandler Answering(HttpStatusCode status, string body) =>
        new(_ => Task.FromResult(Response(status, body)));

    public static ScriptedHandler Failing(Exception failure) => new(_ => Task.FromException<HttpResponseMessage>(failure));

    public static HttpResponseMessage Response(HttpStatusCode status, string body) =>
        new(status) { Content = new StringContent(body, Encoding.UTF8, "application/json") };

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // The body is copied to a string now, since the request's content may be disposed after
        // sending. Null means no content, "" means empty content.
        string? body = request.Content is null ? null : await request.Content.ReadAsStringAsync(cancellationToken);
        Sent.Add(new SentRequest(
            request.Method,
            request.RequestUri!,
            request.Headers.Select(h => (h.Key, string.Join(",", h.Value))).ToList(),
            request.Content?.Headers.ContentType?.ToString(),
            body));
        // Recording comes first, so failed requests are in Sent too. WaitAsync ends the wait on
        // cancellation even if the script never answers.
        return await m_answer(request).WaitAsync(cancellationToken);
    }

    internal sealed record SentRequest(
        HttpMethod Method,
        Uri Uri,
        IReadOnlyList<(string Name, string Value)> Headers,
        string? ContentType,
        string? Body)
    {
        public string? Header(string name) => Headers.Where(h => h.Name == name).Select(h => h.Value).FirstOrDefault();
    }
}
