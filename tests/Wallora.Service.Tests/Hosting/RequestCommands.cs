using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Diagnostics;

namespace Wallora.Service.Tests.Hosting;

/// <summary>
/// The SQL a service ran for requests marked by <see cref="Mark"/>: each request carries a mark in its baggage,
/// which the server's request activity takes and the commands it runs see, so commands of other tests running at
/// the same time and of the service's own background work are left out.
/// </summary>
public sealed class RequestCommands : IObserver<DiagnosticListener>, IObserver<KeyValuePair<string, object?>>, IDisposable
{
    private const string Key = "wallora-test";
    private readonly ActivityListener m_activities = new()
    {
        ShouldListenTo = s => s.Name == "Microsoft.AspNetCore",
        Sample = (ref ActivityCreationOptions<ActivityContext> _) => ActivitySamplingResult.AllData,
    };
    private readonly ConcurrentDictionary<string, ConcurrentQueue<string>> m_commands = new();
    private readonly List<IDisposable> m_subscriptions = [];

    public RequestCommands()
    {
        ActivitySource.AddActivityListener(m_activities);
        m_subscriptions.Add(DiagnosticListener.AllListeners.Subscribe(this));
    }

    /// <summary>Marks <paramref name="request"/> as <paramref name="name"/>; the server reads baggage only of a request that continues a trace.</summary>
    public static HttpRequestMessage Mark(HttpRequestMessage request, string name)
    {
        request.Headers.Add("traceparent", $"00-{ActivityTraceId.CreateRandom()}-{ActivitySpanId.CreateRandom()}-01");
        request.Headers.Add("baggage", $"{Key}={name}");
        return request;
    }

    /// <summary>The command texts run for requests marked <paramref name="name"/>, in order.</summary>
    public IReadOnlyList<string> Of(string name) => m_commands.TryGetValue(name, out var commands) ? [.. commands] : [];

    public string Seen => string.Join("; ", m_commands.Select(c => $"{c.Key}: {c.Value.Count}"));

    public void OnNext(DiagnosticListener listener)
    {
        if (listener.Name == DbLoggerCategory.Name)
            lock (m_subscriptions)
                m_subscriptions.Add(listener.Subscribe(this));
    }

    public void OnNext(KeyValuePair<string, object?> e)
    {
        if (e.Value is CommandExecutedEventData or CommandErrorEventData
            && Activity.Current?.GetBaggageItem(Key) is { } name)
            m_commands.GetOrAdd(name, _ => new()).Enqueue(((CommandEndEventData)e.Value).Command.CommandText);
    }

    public void OnCompleted()
    {
    }

    public void OnError(Exception error)
    {
    }

    public void Dispose()
    {
        lock (m_subscriptions)
            foreach (var subscription in m_subscriptions)
                subscription.Dispose();
        m_activities.Dispose();
    }
}
