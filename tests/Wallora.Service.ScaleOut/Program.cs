/*
 * Runs four checks in turn against two live instances and the balancer in front of them, and
 * prints a line for each. Main builds a Cluster from the arguments and passes it to the methods of
 * Checks, which register their own accounts and talk plain HTTP. A check fails by throwing,
 * through Expect or otherwise, and Main counts that and goes on. The order matters: the last check
 * kills the first instance, and nothing here starts it again.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text.Json;

namespace Wallora.Service.ScaleOut;

/// <summary>
/// Checks two service instances on one database through the load balancer in front of them: sign-in and saves,
/// revocation and lockout across instances, and a kill -9 of one instance while clients write. Ends with the line
/// "scale-out: N passed, N failed" and exit code 1 when a check failed.
/// </summary>
public static class Program
{
    /// <summary>
    /// Returns 2 for wrong arguments, 1 when a check failed and 0 when all passed, so a script can
    /// tell a bad call from a bad result.
    /// </summary>
    public static async Task<int> Main(string[] args)
    {
        if (args.Length != 4 || !int.TryParse(args[3], CultureInfo.InvariantCulture, out int victim))
        {
            await Console.Error.WriteLineAsync("usage: Wallora.Service.ScaleOut BALANCER-URL INSTANCE1-URL INSTANCE2-URL INSTANCE1-PID");
            return 2;
        }
        // The process id must belong to the instance at the second address, since the kill check
        // ends that process and expects the other instance to keep serving.
        var cluster = new Cluster(new Uri(args[0]), new Uri(args[1]), new Uri(args[2]), victim);
        // Keep the kill check last: the three before it need both instances, and two of them sign
        // in on the first instance directly.
        var checks = new (string Name, Func<Cluster, Task> Run)[]
        {
            ("sign-in and saves through the balancer reach both instances", Checks.SignInAndSavesAsync),
            ("a password changed on one instance revokes the token on the other", Checks.RevocationAsync),
            ("wrong passwords on one instance lock the address out of the other", Checks.LockoutAsync),
            ("kill -9 of one instance during writes loses no acknowledged write", Checks.KillDuringWritesAsync),
        };
        int passed = 0, failed = 0;
        foreach (var (name, run) in checks)
        {
            var watch = Stopwatch.StartNew();
            try
            {
                // After two minutes WaitAsync throws a TimeoutException, which counts as a
                // failure. It only stops the waiting: the check's own task is not cancelled.
                await run(cluster).WaitAsync(TimeSpan.FromMinutes(2));
                passed++;
                Console.WriteLine($"  passed  {name} ({watch.Elapsed.TotalSeconds:F1} s)");
            }
            catch (Exception e)
            {
                failed++;
                Console.WriteLine($"  FAILED  {name}: {e.Message}");
            }
        }
        Console.WriteLine($"scale-out: {passed} passed, {failed} failed");
        return failed == 0 ? 0 : 1;
    }
}

public sealed record Cluster(Uri Balancer, Uri First, Uri Second, int FirstPid)
{
    /// <summary>
    /// The caller owns the client and disposes of it. With a token, each request of the client
    /// carries it as a bearer header; without one the client is anonymous. A request that takes
    /// over 20 seconds is cancelled.
    /// </summary>
    public static HttpClient Client(Uri at, string? token = null)
    {
        var client = new HttpClient { BaseAddress = at, Timeout = TimeSpan.FromSeconds(20) };
        if (token is not null)
            client.DefaultRequestHeaders.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
        return client;
    }
}

public sealed class CheckFailedException(string message) : Exception(message);

public static class Checks
{
    // A 24 × 16 baseline JPEG from a real encoder: a whole picture as the service checks them.
    private static readonly byte[] s_photo = Convert.FromBase64String(
        "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAgGBgcGBQgHBwcJCQgKDBQNDAsLDBkSEw8UHRofHh0aHBwgJC4nICIsIxwcKDcpLDAxNDQ0Hyc5PTgyPC4zNDL/2wBDAQkJCQwLDBgNDRgyIRwhMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjL/wAARCAAQABgDASIAAhEBAxEB/8QAFgABAQEAAAAAAAAAAAAAAAAAAAUG/8QAFhABAQEAAAAAAAAAAAAAAAAAABRh/8QAFQEBAQAAAAAAAAAAAAAAAAAAAAb/xAAWEQADAAAAAAAAAAAAAAAAAAAAFmL/2gAMAwEAAhEDEQA/AMBTpTqNVpVqmUZK9oos06I1WgoyGij/2Q==");

    /// <summary>
    /// The text becomes the reason that Main prints after FAILED, so it should say what went wrong
    /// rather than what was expected.
    /// </summary>
    private static void Expect(bool condition, string what)
    {
        if (!condition)
            throw new CheckFailedException(what);
    }

    /// <summary>
    /// The address contains a new GUID, so checks do not disturb each other's accounts and the
    /// program can run repeatedly on one database.
    /// </summary>
    private static async Task<(string Email, string Password)> RegisterAsync(Uri at)
    {
        string email = $"scale.{Guid.NewGuid():N}@example.com";
        const string password = "scale-out-password";
        using var client = Cluster.Client(at);
        var answer = await client.PostAsync("/api/account/register", Form(("Email", email), ("Password", password), ("Newsletter", "false"), ("Marketing", "false"), ("Language", "en")));
        Expect(answer.StatusCode == HttpStatusCode.OK, $"registration answered {(int)answer.StatusCode}");
        return (email, password);
    }

    /// <summary>
    /// Returns the raw answer because the lockout check needs refusals too. The client may be
    /// disposed of first, as PostAsync has already buffered the body by the time it completes.
    /// </summary>
    private static async Task<HttpResponseMessage> SignInAsync(Uri at, string email, string password)
    {
        using var client = Cluster.Client(at);
        return await client.PostAsync("/token", Form(("grant_type", "password"), ("username", email), ("password", password)));
    }

    private static async Task<string> TokenAsync(Uri at, string email, string password)
    {
        var answer = await SignInAsync(at, email, password);
        Expect(answer.StatusCode == HttpStatusCode.OK, $"sign-in answered {(int)answer.StatusCode}");
        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        return json.RootElement.GetProperty("access_token").GetString()!;
    }

    private static FormUrlEncodedContent Form(params (string Key, string Value)[] fields) =>
        new(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));

    /// <summary>
    /// The client must already carry a token of the account named in the form. The same small photo
    /// goes with each save, so projects differ only by name.
    /// </summary>
    private static Task<HttpResponseMessage> SaveAsync(HttpClient client, string email, string name) =>
        client.PostAsync("/api/privato/saveproject/", Form(("Nome", name), ("Email", email), ("Tinta", ""), ("Foto", Convert.ToBase64String(s_photo))));

    /// <summary>
    /// GetStringAsync throws on any status other than success, so a refused listing fails the check
    /// instead of looking like an empty list.
    /// </summary>
    private static async Task<List<string>> ProjectNamesAsync(HttpClient client, string email)
    {
        using var json = JsonDocument.Parse(await client.GetStringAsync("/api/privato/projects/" + Uri.EscapeDataString(email)));
        return [.. json.RootElement.EnumerateArray().Select(p => p.GetProperty("Nome").GetString()!)];
    }

    public static async Task SignInAndSavesAsync(Cluster cluster)
    {
        var (email, password) = await RegisterAsync(cluster.Balancer);
        using var client = Cluster.Client(cluster.Balancer, await TokenAsync(cluster.Balancer, email, password));
        for (int i = 0; i < 6; i++)
            Expect((await SaveAsync(client, email, "Room " + i)).StatusCode == HttpStatusCode.OK, "a save through the balancer was refused");
        // Each instance sees every save, whichever took it.
        foreach (var at in new[] { cluster.First, cluster.Second })
        {
            // Signing in on the instance itself, past the balancer, makes sure that this instance
            // answers the listing. Six names from both show that they read the same data.
            using var direct = Cluster.Client(at, await TokenAsync(at, email, password));
            Expect((await ProjectNamesAsync(direct, email)).Count == 6, $"{at} does not list all six projects");
        }
    }

    public static async Task RevocationAsync(Cluster cluster)
    {
        var (email, password) = await RegisterAsync(cluster.Balancer);
        // Both tokens are issued before the password changes, one by each instance. The second
        // instance takes no part in the change and can learn of it only through what they share.
        using var changer = Cluster.Client(cluster.First, await TokenAsync(cluster.First, email, password));
        using var other = Cluster.Client(cluster.Second, await TokenAsync(cluster.Second, email, password));
        string profile = "/api/account/getuser/" + Uri.EscapeDataString(email);
        // Without this check a token that never worked would pass as a revoked one below.
        Expect((await other.GetAsync(profile)).StatusCode == HttpStatusCode.OK, "the second token does not work before the change");

        var changed = await changer.PostAsync("/api/account/modifypassword", Form(("Email", email), ("Password", "a changed password"), ("CurrentPassword", password)));
        Expect(changed.StatusCode == HttpStatusCode.OK, $"the password change answered {(int)changed.StatusCode}");
        var watch = Stopwatch.StartNew();
        // The instances are started with a stamp check interval of 2 s.
        while ((await other.GetAsync(profile)).StatusCode == HttpStatusCode.OK)
        {
            Expect(watch.Elapsed < TimeSpan.FromSeconds(2 + 3), "the revoked token still works on the other instance after the interval");
            await Task.Delay(100);
        }
        Console.WriteLine($"          revoked on the other instance after {watch.Elapsed.TotalSeconds:F1} s");
    }

    public static async Task LockoutAsync(Cluster cluster)
    {
        var (email, password) = await RegisterAsync(cluster.Balancer);
        // The five wrong passwords alternate: attempts 0, 2 and 4 go to the first instance, 1 and
        // 3 to the second. The second has then seen only two itself, so it can refuse the right
        // password only if the failures are counted in common.
        for (int i = 0; i < 5; i++)
            await SignInAsync(i % 2 == 0 ? cluster.First : cluster.Second, email, "wrong password");
        var answer = await SignInAsync(cluster.Second, email, password);
        string text = await answer.Content.ReadAsStringAsync();
        // The status is not enough, because a wrong password is also answered with 400. The text
        // shows that the lockout was the cause.
        Expect(answer.StatusCode == HttpStatusCode.BadRequest && text.Contains("Too many sign-in attempts", StringComparison.Ordinal), "the right password was let in past the lockout");
    }

    public static async Task KillDuringWritesAsync(Cluster cluster)
    {
        // Eight accounts are registered and signed in before the load starts, so that the kill can
        // interrupt only saves.
        var writers = await Task.WhenAll(Enumerable.Range(0, 8).Select(async _ =>
        {
            var (email, password) = await RegisterAsync(cluster.Balancer);
            return (email, Client: Cluster.Client(cluster.Balancer, await TokenAsync(cluster.Balancer, email, password)));
        }));
        var acknowledged = new ConcurrentDictionary<string, ConcurrentBag<string>>();
        int failures = 0, afterKill = 0;
        bool killed = false;
        // The eight seconds start here. The kill comes after about three, which leaves some five
        // seconds of writing against the remaining instance.
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(8));
        var load = writers.Select((w, n) => Task.Run(async () =>
        {
            var mine = acknowledged.GetOrAdd(w.email, _ => []);
            // The stop signal is looked at only between saves and is not passed to the request, so
            // a save already under way is finished and counted.
            for (int i = 0; !stop.IsCancellationRequested; i++)
            {
                // Writer number and counter make each name unique within the run, such as w3-17,
                // so one lost save cannot hide behind another of the same name.
                string name = $"w{n}-{i}";
                try
                {
                    var answer = await SaveAsync(w.Client, w.email, name);
                    if (answer.StatusCode == HttpStatusCode.OK)
                    {
                        // A name is recorded only once the OK has arrived. A save that was cut off
                        // may or may not be stored, and the check makes no claim about it.
                        mine.Add(name);
                        if (Volatile.Read(ref killed))
                            Interlocked.Increment(ref afterKill);
                    }
                    else
                        Interlocked.Increment(ref failures);
                }
                catch (HttpRequestException)
                {
                    // Cut off with the instance: not acknowledged.
                    Interlocked.Increment(ref failures);
                }
            }
        })).ToArray();

        await Task.Delay(TimeSpan.FromSeconds(3));
        // The process is looked up on this machine, so the first instance must run here. Kill
        // gives it no chance to finish requests or shut down in order.
        Process.GetProcessById(cluster.FirstPid).Kill();
        Volatile.Write(ref killed, true);
        // Rethrows anything the writers did not catch. An expired client timeout is one such case,
        // as it is a TaskCanceledException and not an HttpRequestException.
        await Task.WhenAll(load);

        // If no save succeeded after the kill, finding the earlier ones would say nothing about
        // the service staying available.
        Expect(afterKill > 0, "no write was acknowledged after the kill: the other instance did not keep serving");
        int total = 0;
        foreach (var (email, client) in writers)
        {
            var listed = (await ProjectNamesAsync(client, email)).ToHashSet();
            // Compares in one direction only: every acknowledged name must be listed, while extra
            // projects are allowed, since a save may have been stored although its answer was
            // lost.
            var missing = acknowledged[email].Where(n => !listed.Contains(n)).ToList();
            Expect(missing.Count == 0, $"{missing.Count} acknowledged saves of {email} are missing");
            total += acknowledged[email].Count;
            client.Dispose();
        }
        Console.WriteLine($"          {total} saves acknowledged ({afterKill} after the kill), all found; {failures} cut off or refused");
    }
}
