using System.Net;
using System.Text;

namespace Wallora.App.Tests.Catalogue;

/// <summary>
/// Passes requests on to the real service and records each one's path with its query; a scripted answer, when set
/// for a path's start, is given instead of the service's.
/// </summary>
internal sealed class QueryRecordingHandler : DelegatingHandler
{
    private readonly List<string> m_sent = [];

    public QueryRecordingHandler(HttpMessageHandler inner)
        : base(inner)
    {
    }

    public Dictionary<string, (HttpStatusCode Status, string Body)> Scripted { get; } = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Sent
    {
        get
        {
            lock (m_sent) return [.. m_sent];
        }
    }

    public int Count(string pathStart) => Sent.Count(s => s.StartsWith(pathStart, StringComparison.Ordinal));

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        string path = request.RequestUri!.PathAndQuery;
        lock (m_sent) m_sent.Add(path);
        foreach (var (start, answer) in Scripted)
        {
            if (path.StartsWith(start, StringComparison.Ordinal))
            {
                return new HttpResponseMessage(answer.Status) { Content = new StringContent(answer.Body, Encoding.UTF8, "application/json") };
            }
        }

        return await base.SendAsync(request, cancellationToken);
    }
}
