/*
 * Measures how far the resident memory of this process climbs while one account's project list is
 * fetched several times in parallel. RunAsync registers the account, fills it with photos,
 * collects garbage and resets the peak, and only then starts the ListAsync calls, with a sampler
 * running beside them. The order matters, since anything allocated after the reset counts towards
 * the result. It works only on Linux, as ProcessMemory reads /proc.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text.Json;

namespace Wallora.Service.Load;

/// <summary>
/// Peak memory of the process while several clients list one full account's projects at once: the account is
/// filled with large photos first, then the peak resident set is reset and the lists run, each answer read as a
/// stream and thrown away so the client holds none of it.
/// </summary>
public sealed class MemoryRun(Uri baseAddress, int parallelLists, long fillBytes, int photoBytes) : IDisposable
{
    private readonly HttpClient m_client = new() { BaseAddress = baseAddress, Timeout = TimeSpan.FromMinutes(5) };

    public void Dispose() => m_client.Dispose();

    public async Task<string> RunAsync(string database)
    {
        string email = $"memory.{Guid.NewGuid():N}@example.com";
        const string Password = "memory-password";
        Ensure(await m_client.PostAsync("/api/account/register", new FormUrlEncodedContent(
            [new("Email", email), new("Password", Password), new("Newsletter", "false"), new("Marketing", "false"), new("Language", "en")])));
        var tokenAnswer = await m_client.PostAsync("/token", new FormUrlEncodedContent([new("grant_type", "password"), new("username", email), new("password", Password)]));
        Ensure(tokenAnswer);
        string token = JsonDocument.Parse(await tokenAnswer.Content.ReadAsStringAsync()).RootElement.GetProperty("access_token").GetString()!;

        // Fill the account until the byte budget is spent or the service refuses another photo.
        int projects = 0;
        // Counts raw photo bytes, not their longer Base64 form. With a budget of 67,108,864 and
        // photos of 5,750,000 bytes, the loop stops after 11 photos (63,250,000), as a twelfth
        // would pass the budget.
        long stored = 0;
        while (stored + photoBytes <= fillBytes)
        {
            // The project number as seed gives each photo different bytes.
            string photo = Convert.ToBase64String(JpegFile.Make(photoBytes, seed: projects));
            using var save = new HttpRequestMessage(HttpMethod.Post, "/api/privato/saveproject/")
            {
                Content = new FormUrlEncodedContent([new("Nome", "Room " + projects.ToString(CultureInfo.InvariantCulture)), new("Email", email), new("Tinta", "OV 1004"), new("Foto", photo)]),
            };
            save.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            using var saved = await m_client.SendAsync(save);
            // A 400 answer is taken as the account being full and ends the filling; any other
            // failure throws in Ensure.
            if (saved.StatusCode == System.Net.HttpStatusCode.BadRequest)
                break;
            Ensure(saved);
            projects++;
            stored += photoBytes;
        }

        // Clears garbage left by the filling, so that it does not raise the starting figure.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        long before = ProcessMemory.ResetPeak();
        // Only the sampler writes this once it has started, and it is read again only after the
        // sampler has been awaited, so no lock is needed.
        long sampledPeak = before;
        using var sampling = new CancellationTokenSource();
        var sampler = Task.Run(async () =>
        {
            using var self = Process.GetCurrentProcess();
            while (!sampling.IsCancellationRequested)
            {
                self.Refresh();
                sampledPeak = Math.Max(sampledPeak, self.WorkingSet64);
                // Cancelling cuts the delay short; the exception is caught so that awaiting the
                // sampler does not throw.
                try { await Task.Delay(10, sampling.Token); }
                catch (OperationCanceledException) { break; }
            }
        });

        var clock = Stopwatch.StartNew();
        long[] answerBytes = await Task.WhenAll(Enumerable.Range(0, parallelLists).Select(_ => Task.Run(() => ListAsync(email, token))));
        var elapsed = clock.Elapsed;
        await sampling.CancelAsync();
        await sampler;
        // Samples 10 ms apart can miss a short spike, so the higher of the kernel's peak and the
        // sampled one is used.
        long peak = Math.Max(ProcessMemory.Peak(), sampledPeak);

        // The first answer's size stands for all of them, as every call lists the same account;
        // parallelLists must therefore be at least 1.
        return string.Create(CultureInfo.InvariantCulture,
            $"| {database} | {projects} × {photoBytes / 1e6:0.00} MB | {answerBytes[0] / 1e6:0.0} MB | {parallelLists} | {before / 1e6:0} MB | {peak / 1e6:0} MB | {elapsed.TotalSeconds:0.0} s |");
    }

    private async Task<long> ListAsync(string email, string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "/api/privato/projects/" + Uri.EscapeDataString(email));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        // Returns once the headers are in. By default HttpClient would buffer the whole body, and
        // that memory would count towards the peak.
        using var response = await m_client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
        Ensure(response);
        await using var body = await response.Content.ReadAsStreamAsync();
        var counting = new CountingStream();
        await body.CopyToAsync(counting);
        return counting.Length;
    }

    /// <summary>
    /// Looks only at the status, so ListAsync can call it before the body has been read.
    /// </summary>
    private static void Ensure(HttpResponseMessage response)
    {
        if (!response.IsSuccessStatusCode)
            throw new InvalidOperationException($"Request failed: {(int)response.StatusCode} {response.RequestMessage?.RequestUri}");
    }
}
