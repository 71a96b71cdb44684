using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Wallora.Service.Load;

/// <summary>Latencies of each request kind during one phase, from many workers at once.</summary>
public sealed class LatencyLog
{
    private readonly ConcurrentDictionary<string, ConcurrentBag<double>> m_milliseconds = new();

    public async Task<HttpResponseMessage> TimeAsync(string kind, Func<Task<HttpResponseMessage>> send)
    {
        long start = Stopwatch.GetTimestamp();
        var response = await send();
        await response.Content.LoadIntoBufferAsync();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (!response.IsSuccessStatusCode)
            throw new InvalidOperationException($"{kind}: status {(int)response.StatusCode}: {await response.Content.ReadAsStringAsync()}");
        m_milliseconds.GetOrAdd(kind, _ => []).Add(ms);
        return response;
    }

    /// <summary>One table row per kind: count, requests per second over the phase, p50 and p99 in ms, the phase's processor µs per request.</summary>
    public IEnumerable<string> Rows(string database, TimeSpan phase, double cpuMicroseconds)
    {
        foreach (var (kind, bag) in m_milliseconds.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            double[] sorted = [.. bag.Order()];
            yield return string.Create(CultureInfo.InvariantCulture,
                $"| {database} | {kind} | {sorted.Length} | {sorted.Length / phase.TotalSeconds:0} | {Percentile(sorted, 0.50):0.00} | {Percentile(sorted, 0.99):0.00} | {cpuMicroseconds:0} |");
        }
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
