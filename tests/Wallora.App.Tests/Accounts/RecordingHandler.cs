using System.Net;

namespace Wallora.App.Tests.Accounts;

/// <summary>Passes requests on to the real service and records each one's method, path and form.</summary>
internal sealed class RecordingHandler : DelegatingHandler
{
    public RecordingHandler(HttpMessageHandler inner)
        : base(inner)
    {
    }

    public List<(HttpMethod Method, string Path, string Form)> Sent { get; } = [];

    /// <summary>When set, answers instead of the service for requests whose path starts with the key.</summary>
    public Dictionary<string, (HttpStatusCode Status, string Body)> Overrides { get; } = new(StringComparer.Ordinal);

    public string FormOf(string path) => Sent.Last(s => s.Path.StartsWith(path, StringComparison.Ordinal)).Form;

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        string form = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
        string path = request.RequestUri!.AbsolutePath;
        lock (Sent)
        {
            Sent.Add((request.Method, path, form));
        }

        foreach (var (prefix, answer) in Overrides)
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal))
            {
                return new HttpResponseMessage(answer.Status) { Content = new StringContent(answer.Body) };
            }
        }

        return await base.SendAsync(request, cancellationToken);
    }
}
