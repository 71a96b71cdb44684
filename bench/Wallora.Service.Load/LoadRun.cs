/*
 * Measures a running service by sending it the same kinds of request from many workers at once.
 * RunAsync first registers one user per worker and stores their projects, then runs the phases in
 * order, each through PhaseAsync, which times the requests in a LatencyLog of its own and turns
 * them into table rows. The phases share one HttpClient, and a worker's number picks its user.
 * Set-up requests are checked by Ensure and timed ones by LatencyLog.TimeAsync; both throw on a
 * failure status, so one failed request ends the run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text.Json;

namespace Wallora.Service.Load;

/// <summary>
/// The phases of one load run against one service: sign-in, palette opening, closest colour, project save, project
/// list. Each phase runs a fixed number of workers until its time or its request budget is spent.
/// </summary>
public sealed class LoadRun(Uri baseAddress, int workers, TimeSpan phaseTime, int maxRequestsPerPhase, bool catalogueOnly = false) : IDisposable
{
    /// <summary>
    /// Built once and only read afterwards, so the cost of making the photo stays out of the save
    /// phase.
    /// </summary>
    private static readonly byte[] s_photo = JpegFile.Make(24 * 1024);

    /// <summary>
    /// A worker awaits each request before sending the next, so one connection per worker is enough
    /// for none to queue. The long lifetime keeps connections from being replaced during a shorter
    /// phase.
    /// </summary>
    private readonly HttpClient m_client = new(new SocketsHttpHandler { MaxConnectionsPerServer = workers, PooledConnectionLifetime = TimeSpan.FromMinutes(10) })
    {
        BaseAddress = baseAddress,
    };

    public void Dispose() => m_client.Dispose();

    public async Task<IReadOnlyList<string>> RunAsync(string database)
    {
        var users = new List<(string Email, string Password, string Token)>();
        // The list index is the worker number: the phases below look up users[w].
        for (int i = 0; i < workers; i++)
            users.Add(await RegisterAsync(i));
        // Listing users hold five saved projects each, as a real user would.
        if (!catalogueOnly)
            foreach (var user in users)
                for (int p = 0; p < 5; p++)
                    Ensure(await Send(HttpMethod.Post, "/api/privato/saveproject/", user.Token, SaveForm(user.Email, p)));

        // The ids are read once, before anything is timed, so that each palette step can open
        // every category.
        var categories = JsonDocument.Parse(await (await Send(HttpMethod.Get, "/api/privato/categorie", users[0].Token)).Content.ReadAsStringAsync())
            .RootElement.EnumerateArray().Select(c => c.GetProperty("Id").GetInt32()).ToArray();

        var rows = new List<string>();
        if (!catalogueOnly)
        {
            rows.AddRange(await PhaseAsync(database, async (log, w, n) =>
            {
                var u = users[w];
                await log.TimeAsync("sign-in (/token)", () => m_client.PostAsync("/token", new FormUrlEncodedContent(
                    [new("grant_type", "password"), new("username", u.Email), new("password", u.Password), new("language", "it")])));
                return 1;
            }));
        }
        // One step is a whole palette opening and returns the number of requests it sent: with 12
        // categories that is 13. PhaseAsync needs the true number for its budget and for processor
        // time per request.
        rows.AddRange(await PhaseAsync(database, async (log, w, n) =>
        {
            string token = users[w].Token;
            await log.TimeAsync("palette: categorie", () => Send(HttpMethod.Get, "/api/privato/categorie", token));
            foreach (int id in categories)
                await log.TimeAsync("palette: tintecategoria", () => Send(HttpMethod.Get, "/api/privato/tintecategoria/" + id.ToString(CultureInfo.InvariantCulture), token));
            return 1 + categories.Length;
        }));
        if (catalogueOnly)
            return rows;
        rows.AddRange(await PhaseAsync(database, async (log, w, n) =>
        {
            // The odd factors take each channel through all 256 values before it repeats: n = 1
            // gives 37, 91, 53 and n = 7 gives 3, 125, 115. n counts per worker, so the workers
            // all follow the same sequence of colours.
            string query = string.Create(CultureInfo.InvariantCulture, $"?r={(n * 37) % 256}&g={(n * 91) % 256}&b={(n * 53) % 256}");
            await log.TimeAsync("getclosestcolor", () => Send(HttpMethod.Get, "/api/professionista/getclosestcolor" + query, users[w].Token));
            return 1;
        }));
        // Saves go to extra users so the listing users keep their five projects.
        var savers = new List<(string Email, string Password, string Token)>();
        for (int i = 0; i < workers; i++)
            savers.Add(await RegisterAsync(workers + i));
        rows.AddRange(await PhaseAsync(database, async (log, w, n) =>
        {
            var u = savers[w];
            await log.TimeAsync("saveproject (24 KB photo)", () => Send(HttpMethod.Post, "/api/privato/saveproject/", u.Token, SaveForm(u.Email, n)));
            return 1;
        }));
        // The answer size depends on the five projects stored during set-up, so nothing before
        // this phase may save to these users.
        rows.AddRange(await PhaseAsync(database, async (log, w, n) =>
        {
            var u = users[w];
            await log.TimeAsync("projects (list of 5)", () => Send(HttpMethod.Get, "/api/privato/projects/" + Uri.EscapeDataString(u.Email), u.Token));
            return 1;
        }));
        return rows;
    }

    /// <summary>Runs <paramref name="step"/> on every worker until the time or the budget is spent; gives the table rows.</summary>
    private async Task<IEnumerable<string>> PhaseAsync(string database, Func<LatencyLog, int, int, Task<int>> step)
    {
        // A short warm-up so JIT and connection set-up are not measured.
        var warmUp = new LatencyLog();
        // The warm-up runs as worker 0 only, one step after another. Its log is discarded and its
        // requests are not added to the budget, but its effects stay: in the save phase it leaves
        // three projects with the first saver.
        for (int i = 0; i < 3; i++)
            await step(warmUp, 0, i);

        var log = new LatencyLog();
        // Shared by all workers, hence the interlocked add and the volatile read below.
        int sent = 0;
        using var self = Process.GetCurrentProcess();
        // Taken after the warm-up, so that its processor time is left out.
        var cpuBefore = self.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, workers).Select(w => Task.Run(async () =>
        {
            int n = 0;
            // Both limits are checked only between steps, so a phase can run over: at one request
            // below the budget, all 32 workers may still start a step each.
            while (clock.Elapsed < phaseTime && Volatile.Read(ref sent) < maxRequestsPerPhase)
                Interlocked.Add(ref sent, await step(log, w, n++));
        })));
        // Read after the last worker has finished, so the rate also covers steps that ran past the
        // time limit.
        var elapsed = clock.Elapsed;
        // Drops values the Process object may have cached, so that the next reading is current.
        self.Refresh();
        // Processor time per request, client and service together: unlike the rate, it hardly moves when other
        // programs share the processors.
        double cpuMicroseconds = (self.TotalProcessorTime - cpuBefore).TotalMicroseconds / Math.Max(1, sent);
        // The processor figure belongs to the phase, not to a request kind, so the rows of one
        // phase all show the same number.
        return log.Rows(database, elapsed, cpuMicroseconds);
    }

    /// <summary>
    /// Registers a user and signs in at once, as the later requests need the bearer token. The GUID
    /// keeps the address unique even if the same index is used again.
    /// </summary>
    private async Task<(string Email, string Password, string Token)> RegisterAsync(int i)
    {
        string email = string.Create(CultureInfo.InvariantCulture, $"load{i}.{Guid.NewGuid():N}@example.com");
        const string Password = "load-password";
        Ensure(await m_client.PostAsync("/api/account/register", new FormUrlEncodedContent(
            [new("Email", email), new("Password", Password), new("Vatnum", "IT00000000000"), new("Newsletter", "false"), new("Marketing", "false"), new("Language", "it")])));
        var token = await m_client.PostAsync("/token", new FormUrlEncodedContent([new("grant_type", "password"), new("username", email), new("password", Password)]));
        Ensure(token);
        string access = JsonDocument.Parse(await token.Content.ReadAsStringAsync()).RootElement.GetProperty("access_token").GetString()!;
        return (email, Password, access);
    }

    /// <summary>
    /// Builds a new message for each call, because an HttpRequestMessage can be sent only once. The
    /// status is not checked here; that is left to Ensure or TimeAsync.
    /// </summary>
    private Task<HttpResponseMessage> Send(HttpMethod method, string path, string token, HttpContent? content = null)
    {
        var request = new HttpRequestMessage(method, path) { Content = content };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return m_client.SendAsync(request);
    }

    /// <summary>
    /// Base64 turns the 24,576 photo bytes into 32,768 characters, so the request is larger than
    /// the photo size in the row's label.
    /// </summary>
    private static FormUrlEncodedContent SaveForm(string email, int n) => new(
        [new("Nome", "Room " + n.ToString(CultureInfo.InvariantCulture)), new("Email", email), new("Tinta", "OV 1004"), new("Foto", Convert.ToBase64String(s_photo))]);

    private static void Ensure(HttpResponseMessage response)
    {
        if (!response.IsSuccessStatusCode)
            throw new InvalidOperationException($"Set-up request failed: {(int)response.StatusCode} {response.RequestMessage?.RequestUri}");
    }
}
