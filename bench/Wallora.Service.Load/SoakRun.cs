/*
 * Drives the service with a fixed set of concurrent workers for a set time and prints a table row
 * per interval. RunAsync starts one WorkAsync loop per worker and, beside them, a reporting loop
 * that wakes on each minute. Workers send their requests through TimeAsync, which fills shared
 * latency, error and request tallies. ReportAsync swaps those tallies for empty ones, so a row
 * covers only its own interval. Collector figures only grow over the process's life, so they are
 * kept as baselines and printed as differences.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;

namespace Wallora.Service.Load;

/// <summary>
/// A long mixed load: each worker signs in now and then, opens the palette, asks for closest colours, saves a project
/// (deleting its oldest past a few, so the photos churn) and lists its projects. Every minute it prints the requests,
/// the errors by status, p50 and p99 of each kind, the process's resident memory and the database's size.
/// </summary>
public sealed class SoakRun(LoadTarget target, int workers, TimeSpan duration) : IDisposable
{
    /// <summary>
    /// Must stay above the encoded field below: static initialisers run in textual order, and that
    /// one reads this array. Base64 can contain "+", "/" and "=", which is why the field escapes it
    /// before it goes into a form.
    /// </summary>
    private static readonly byte[] s_photo = JpegFile.Make(100 * 1024);

    // The photo's field, encoded once: the client's own encoding would otherwise weigh on the figures of the
    // collector, which the service shares with it in this process.
    private static readonly byte[] s_photoField = System.Text.Encoding.ASCII.GetBytes("Foto=" + Uri.EscapeDataString(Convert.ToBase64String(s_photo)) + "&");

    /// <summary>
    /// Each worker has one request under way at a time, so a connection limit equal to the worker
    /// count keeps requests from queueing in the client. The 30 s limit surfaces as a
    /// TaskCanceledException, which WorkAsync tallies as "time-out".
    /// </summary>
    private readonly HttpClient m_client = new(new SocketsHttpHandler { MaxConnectionsPerServer = workers }) { BaseAddress = target.BaseAddress, Timeout = TimeSpan.FromSeconds(30) };
    /// <summary>
    /// Not readonly, because ReportAsync replaces the whole dictionary; workers must reach it
    /// through the field each time and not hold on to a reference.
    /// </summary>
    private ConcurrentDictionary<string, ConcurrentBag<double>> m_latencies = new();
    private ConcurrentDictionary<string, int> m_errors = new();
    private long m_requests;
    /// <summary>
    /// Baselines of the previous report. Only RunAsync and the reports it awaits one after another
    /// touch them, so they need no interlocking.
    /// </summary>
    private long m_allocated;
    private int m_gen2;
    private TimeSpan m_paused;
    private readonly Stopwatch m_sinceReport = Stopwatch.StartNew();

    public void Dispose() => m_client.Dispose();

    public async Task RunAsync(string database)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{database}: {workers} workers for {duration.TotalMinutes:0.#} min, {Environment.ProcessorCount} logical processors"));
        Console.WriteLine();
        Console.WriteLine("| minute | requests | errors by status | p50 / p99 ms per kind | RSS MB | heap MB | allocated MB | gen2 GCs | GC paused | database MB |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        // Taken before the workers start, so the first row leaves out what the process allocated
        // and collected during set-up.
        m_allocated = GC.GetTotalAllocatedBytes();
        m_gen2 = GC.CollectionCount(2);
        m_paused = GC.GetTotalPauseDuration();
        using var stop = new CancellationTokenSource(duration);
        var load = Enumerable.Range(0, workers).Select(w => Task.Run(() => WorkAsync(w, stop.Token))).ToArray();
        var started = Stopwatch.StartNew();
        for (int minute = 1; !stop.IsCancellationRequested; minute++)
        {
            try
            {
                // Waits until a mark counted from the start, not a full minute from now, so the
                // time a report takes doesn't add up: if the first ends at 60.4 s, the next wait
                // is 59.6 s. When the duration runs out the delay is cancelled, and the empty
                // catch lets a last row be printed for the partial minute.
                await Task.Delay(TimeSpan.FromMinutes(minute) - started.Elapsed, stop.Token);
            }
            catch (OperationCanceledException)
            {
            }
            await ReportAsync(minute);
        }
        await Task.WhenAll(load);
    }

    private async Task ReportAsync(int minute)
    {
        var latencies = Interlocked.Exchange(ref m_latencies, new());
        var errors = Interlocked.Exchange(ref m_errors, new());
        long requests = Interlocked.Exchange(ref m_requests, 0);
        string kinds = string.Join("; ", latencies.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k =>
        {
            var sorted = k.Value.Order().ToArray();
            return string.Create(CultureInfo.InvariantCulture, $"{k.Key} {Percentile(sorted, 0.50):0.0}/{Percentile(sorted, 0.99):0.0}");
        }));
        string failed = errors.IsEmpty ? "none" : string.Join(", ", errors.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}: {e.Value}"));
        long databaseBytes = await target.DatabaseBytesAsync();
        // The collector's figures since the last report: the service's and the load's, which share this process.
        long allocated = GC.GetTotalAllocatedBytes();
        int gen2 = GC.CollectionCount(2);
        var paused = GC.GetTotalPauseDuration();
        // Dividing two time spans gives a plain ratio: 0.6 s of pauses over 60 s is 0.01, printed
        // as 1.0%.
        double pausedShare = (paused - m_paused) / m_sinceReport.Elapsed;
        m_sinceReport.Restart();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {minute} | {requests} | {failed} | {kinds} | {ProcessMemory.Resident() / 1048576.0:0} | {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:0} | {(allocated - m_allocated) / 1048576.0:0} | {gen2 - m_gen2} | {pausedShare:0.0%} | {databaseBytes / 1048576.0:0.0} |"));
        (m_allocated, m_gen2, m_paused) = (allocated, gen2, paused);
    }

    /// <summary>
    /// Picks an actual sample by rank, without interpolation, and needs ascending input. With 10
    /// samples, 0.50 gives index 5, the sixth smallest, and 0.99 gives index 9, the largest. The
    /// Min keeps a share of 1 inside the array.
    /// </summary>
    private static double Percentile(double[] sorted, double share) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];

    private async Task WorkAsync(int worker, CancellationToken stop)
    {
        // The GUID keeps addresses distinct when runs repeat against the same database.
        string email = $"soak.{worker}.{Guid.NewGuid():N}@example.com";
        const string password = "soak-password";
        // Sent without TimeAsync, so registrations don't appear in the figures. It also stands
        // outside the try: an exception here ends this worker and comes out of Task.WhenAll.
        await m_client.PostAsync("/api/account/register", Form(("Email", email), ("Password", password), ("Vatnum", "IT01234567890"), ("Newsletter", "false"), ("Marketing", "false"), ("Language", "en")), CancellationToken.None);
        string token = await SignInAsync(email, password) ?? "";
        var saved = new Queue<int>();
        for (int n = 0; !stop.IsCancellationRequested; n++)
        {
            try
            {
                // A refused sign-in gives null, and the worker carries on with the token it has.
                if (n % 50 == 0)
                    token = await SignInAsync(email, password) ?? token;
                await TimeAsync("palette", Get("/api/privato/categorie", token));
                // The odd multipliers share no factor with 256, so each channel passes through all
                // 256 values before repeating. For n = 7 the query is r=3, g=125, b=115.
                string query = string.Create(CultureInfo.InvariantCulture, $"?r={(n * 37) % 256}&g={(n * 91) % 256}&b={(n * 53) % 256}");
                await TimeAsync("closest", Get("/api/professionista/getclosestcolor" + query, token));
                if (n % 4 == 0)
                {
                    var answer = await TimeAsync("save", Post("/api/privato/saveproject/", token,
                        new SavedForm(s_photoField, string.Create(CultureInfo.InvariantCulture, $"Nome=Soak+{n}&Email={Uri.EscapeDataString(email)}&Tinta="))));
                    // Only a successful save whose body is a bare integer is queued for later
                    // deletion.
                    if (answer is { IsSuccessStatusCode: true } && int.TryParse(await answer.Content.ReadAsStringAsync(CancellationToken.None), CultureInfo.InvariantCulture, out int id))
                        saved.Enqueue(id);
                    // Saves fall on n = 0, 4, 8 and so on, so if all succeed the sixth, at n = 20,
                    // brings the first delete. The id leaves the queue before the request is sent,
                    // so a failed delete is not tried again.
                    if (saved.Count > 5)
                        await TimeAsync("delete", Send(HttpMethod.Delete, "/api/privato/deleteproject/" + saved.Dequeue().ToString(CultureInfo.InvariantCulture), token, null));
                    await TimeAsync("list", Get("/api/privato/projects/" + Uri.EscapeDataString(email), token));
                }
            }
            catch (HttpRequestException e)
            {
                m_errors.AddOrUpdate("connection: " + e.HttpRequestError, 1, (_, c) => c + 1);
            }
            catch (TaskCanceledException) when (!stop.IsCancellationRequested)
            {
                m_errors.AddOrUpdate("time-out", 1, (_, c) => c + 1);
            }
        }
    }

    private async Task<string?> SignInAsync(string email, string password)
    {
        var answer = await TimeAsync("sign-in", m_client.PostAsync("/token", Form(("grant_type", "password"), ("username", email), ("password", password))));
        if (answer is not { IsSuccessStatusCode: true })
            return null;
        using var json = System.Text.Json.JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        return json.RootElement.GetProperty("access_token").GetString();
    }

    /// <summary>
    /// The request is already started when it arrives here, as the caller's argument sends it. One
    /// that throws while awaited adds neither a latency nor a request; an error status adds both,
    /// plus an entry under its code.
    /// </summary>
    private async Task<HttpResponseMessage?> TimeAsync(string kind, Task<HttpResponseMessage> sending)
    {
        long start = Stopwatch.GetTimestamp();
        var answer = await sending;
        // The whole answer counts, as a client waits for it.
        await answer.Content.LoadIntoBufferAsync();
        m_latencies.GetOrAdd(kind, _ => []).Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        Interlocked.Increment(ref m_requests);
        if (!answer.IsSuccessStatusCode)
            m_errors.AddOrUpdate(((int)answer.StatusCode).ToString(CultureInfo.InvariantCulture), 1, (_, c) => c + 1);
        return answer;
    }

    private Task<HttpResponseMessage> Get(string path, string token) => Send(HttpMethod.Get, path, token, null);

    private Task<HttpResponseMessage> Post(string path, string token, HttpContent content) => Send(HttpMethod.Post, path, token, content);

    private Task<HttpResponseMessage> Send(HttpMethod method, string path, string token, HttpContent? content)
    {
        // Built anew for each call, since HttpClient refuses to send the same request message
        // twice.
        var request = new HttpRequestMessage(method, path) { Content = content };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return m_client.SendAsync(request);
    }

    /// <summary>A save's form: the photo's field as encoded once, then the short fields.</summary>
    private sealed class SavedForm : HttpContent
    {
        private readonly byte[] m_photoField;
        private readonly byte[] m_rest;

        public SavedForm(byte[] photoField, string rest)
        {
            m_photoField = photoField;
            m_rest = System.Text.Encoding.ASCII.GetBytes(rest);
            Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        }

        protected override async Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context)
        {
            // The photo field ends in "&", so the short fields can follow directly and the two
            // writes form one valid body.
            await stream.WriteAsync(m_photoField);
            await stream.WriteAsync(m_rest);
        }

        protected override bool TryComputeLength(out long length)
        {
            // Knowing the length up front lets the client send a Content-Length header instead of
            // a chunked body.
            length = m_photoField.Length + m_rest.Length;
            return true;
        }
    }

    private static FormUrlEncodedContent Form(params (string Key, string Value)[] fields) => new(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
}
