using System.Diagnostics;
using System.Globalization;

namespace Wallora.Service.Load;

/// <summary>
/// How long a password reset takes for a registered address and for an unknown one, asked one at a time and
/// alternately, so that the two can be compared: a difference would tell which addresses have an account.
/// </summary>
public sealed class ResetRun(Uri baseAddress, int resets) : IDisposable
{
    private readonly HttpClient m_client = new() { BaseAddress = baseAddress };

    public void Dispose() => m_client.Dispose();

    public async Task<IReadOnlyList<string>> RunAsync(string database)
    {
        var known = new List<string>();
        for (int i = 0; i < resets; i++)
        {
            string email = string.Create(CultureInfo.InvariantCulture, $"reset{i}.{Guid.NewGuid():N}@example.com");
            var registered = await m_client.PostAsync("/api/account/register", new FormUrlEncodedContent(
                [new("Email", email), new("Password", "reset-password"), new("Newsletter", "false"), new("Marketing", "false"), new("Language", "en")]));
            if (!registered.IsSuccessStatusCode)
                throw new InvalidOperationException($"Registration failed: {(int)registered.StatusCode}");
            known.Add(email);
        }
        // A warm-up of each kind, so JIT and connection set-up are not measured.
        await TimeAsync($"warm.{Guid.NewGuid():N}@example.com");

        var knownMs = new List<double>();
        var unknownMs = new List<double>();
        foreach (string email in known)
        {
            knownMs.Add(await TimeAsync(email));
            unknownMs.Add(await TimeAsync($"nobody.{Guid.NewGuid():N}@example.com"));
        }
        // Each registered address's reset against the unknown one right after it: with equal work about half are slower.
        int slower = knownMs.Zip(unknownMs).Count(p => p.First > p.Second);
        return [Row(database, "registered address", knownMs, string.Create(CultureInfo.InvariantCulture, $"{slower} of {knownMs.Count}")), Row(database, "unknown address", unknownMs, "")];
    }

    private async Task<double> TimeAsync(string email)
    {
        long start = Stopwatch.GetTimestamp();
        using var answer = await m_client.PostAsync($"/api/account/resetpassword/{Uri.EscapeDataString(email)}/en", new FormUrlEncodedContent([]));
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (!answer.IsSuccessStatusCode)
            throw new InvalidOperationException($"Reset failed: {(int)answer.StatusCode}");
        return ms;
    }

    private static string Row(string database, string kind, List<double> ms, string slower)
    {
        double[] sorted = [.. ms.Order()];
        return string.Create(CultureInfo.InvariantCulture,
            $"| {database} | {kind} | {sorted.Length} | {sorted[sorted.Length / 2]:0.00} | {sorted[(int)(sorted.Length * 0.9)]:0.00} | {slower} |");
    }
}
