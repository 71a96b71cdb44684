/*
 * Uses up one limited resource at a time, such as pooled connections or permits for heavy
 * requests, and checks what other callers get meanwhile and whether service returns afterwards.
 * StallAsync opens answers and stops reading them, which keeps the requests unfinished until their
 * bodies are disposed; UserWithLargeListAsync first makes the list too large to vanish into
 * network buffers. The tests set very low limits so that a few clients reach them. Those about the
 * connection pool run only with PostgreSQL.
 */
using System.Net;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Wallora.Service.Data;
using Wallora.Service.Hosting;
using Wallora.Service.Tests.Projects;

namespace Wallora.Service.Tests.Hosting;

/// <summary>The service under more clients than it has connections, memory or patience for: it answers 503 with Retry-After, never 500.</summary>
public sealed class SaturationTests
{
    // Stalled readers of a large list, each having read only the first kilobyte of its answer.
    private static async Task<List<(HttpResponseMessage Response, Stream Body)>> StallAsync(TestUser user, int readers)
    {
        var stalled = await Task.WhenAll(Enumerable.Range(0, readers).Select(async _ =>
        {
            // ResponseHeadersRead returns before the body has arrived; by default the client would
            // read the whole answer and no reader would stall. The time limit turns a server that
            // never answers into a failure instead of a hang.
            var response = await user.Client.GetAsync("/api/privato/projects/" + AppRequests.Segment(user.Email), HttpCompletionOption.ResponseHeadersRead)
                .WaitAsync(TimeSpan.FromSeconds(20));
            var body = await response.Content.ReadAsStreamAsync();
            // A refusal can be shorter than 1024 bytes, and ReadExactlyAsync would throw on it.
            // Refused answers are returned unread, for the caller to judge.
            if (response.IsSuccessStatusCode)
                await body.ReadExactlyAsync(new byte[1024]);
            return (response, body);
        }));
        return [.. stalled];
    }

    private static async Task<TestUser> UserWithLargeListAsync(TestService service, int projects)
    {
        var user = await TestUser.CreateAsync(service);
        // A different seed for each project gives each its own photo.
        for (int i = 0; i < projects; i++)
            Assert.Equal(HttpStatusCode.OK, (await ProjectsTests.SaveAsync(user, "Room " + i, photo: Convert.ToBase64String(JpegFile.Make(1_500_000, seed: i)))).StatusCode);
        return user;
    }

    [PostgreSqlFact]
    public async Task SlowReadersOfAList_HoldNoDatabaseConnection_SoOthersAreServedMeanwhile()
    {
        // Twelve readers face a pool of four, so if a reader kept its connection the pool would be
        // empty long before the last one. The heavy-request limits are raised to 50 so that they
        // do not refuse the readers first.
        await using var service = await TestService.StartAsync(Providers.PostgreSql, new Dictionary<string, string?>
        {
            [TestService.PostgresOptions] = "Maximum Pool Size=4;Timeout=2",
            ["Limits:HeavyRequestsPerAccount"] = "50",
            ["Limits:HeavyRequests"] = "50",
        });
        var user = await UserWithLargeListAsync(service, 10);

        var readers = await StallAsync(user, 12);
        try
        {
            Assert.All(readers, r => Assert.Equal(HttpStatusCode.OK, r.Response.StatusCode));
            using var client = service.Client();
            for (int i = 0; i < 4; i++)
            {
                Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/health")).StatusCode);
                // A sign-in has to look up the account, so it succeeds only if a connection is
                // free while the readers stall.
                Assert.Equal(HttpStatusCode.OK, (await client.PostFormAsync("/token", ("grant_type", "password"), ("username", user.Email), ("password", user.Password))).StatusCode);
            }
        }
        finally
        {
            // Done even after a failed assertion, so that the stalled requests can end before the
            // service is disposed.
            foreach (var (response, body) in readers)
            {
                await body.DisposeAsync();
                response.Dispose();
            }
        }
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task HeavyRequestsOfOneAccount_PastItsLimit_AreAnswered503WithRetryAfter_AndOtherAccountsAreServed(string provider)
    {
        await using var service = await TestService.StartAsync(provider, new Dictionary<string, string?> { ["Limits:HeavyRequestsPerAccount"] = "3" });
        var user = await UserWithLargeListAsync(service, 8);
        var other = await TestUser.CreateAsync(service);

        // Three stalled readers take up the account's whole allowance of 3, so its next heavy
        // request is the first one too many.
        var readers = await StallAsync(user, 3);
        try
        {
            var refused = await user.Client.GetAsync("/api/privato/projects/" + AppRequests.Segment(user.Email));
            Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.StatusCode);
            Assert.Equal(TimeSpan.FromSeconds(2), refused.Headers.RetryAfter?.Delta);
            // Saving counts against the same allowance as listing.
            Assert.Equal(HttpStatusCode.ServiceUnavailable, (await ProjectsTests.SaveAsync(user, "One more")).StatusCode);
            // The other account has no projects; that it gets its empty list shows that the limit
            // applies per account.
            Assert.Equal(0, (await ProjectsTests.ListAsync(other)).GetArrayLength());
        }
        finally
        {
            foreach (var (response, body) in readers)
            {
                await body.DisposeAsync();
                response.Dispose();
            }
        }
        // The permits come back with the readers.
        await Until(async () => (await user.Client.GetAsync("/api/privato/projects/" + AppRequests.Segment(user.Email))).StatusCode == HttpStatusCode.OK);
    }

    [PostgreSqlFact]
    public async Task EveryConnectionTaken_IsAnswered503WithRetryAfter_AndServedAgainOnceOneIsFree()
    {
        // The two scopes below take the whole pool of 2, and a request then waits one second for a
        // connection before it gives up. The user is created first, since that needs a connection
        // as well.
        await using var service = await TestService.StartAsync(Providers.PostgreSql, new Dictionary<string, string?> { [TestService.PostgresOptions] = "Maximum Pool Size=2;Timeout=1" });
        var user = await TestUser.CreateAsync(service);
        var held = new List<AsyncServiceScope>();
        for (int i = 0; i < 2; i++)
        {
            var scope = service.Services.CreateAsyncScope();
            held.Add(scope);
            // A connection opened explicitly stays with its context until that is closed or
            // disposed, so keeping the scope keeps the connection out of the pool.
            await scope.ServiceProvider.GetRequiredService<WalloraDbContext>().Database.OpenConnectionAsync();
        }

        using var client = service.Client();
        var busy = await client.PostFormAsync("/token", ("grant_type", "password"), ("username", user.Email), ("password", user.Password));
        Assert.Equal(HttpStatusCode.ServiceUnavailable, busy.StatusCode);
        Assert.Equal(TimeSpan.FromSeconds(2), busy.Headers.RetryAfter?.Delta);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await user.Client.GetAsync("/api/privato/projects/" + AppRequests.Segment(user.Email))).StatusCode);

        // Disposing the scope disposes its context, which gives the connection back to the pool.
        foreach (var scope in held)
            await scope.DisposeAsync();
        Assert.Equal(HttpStatusCode.OK, (await client.PostFormAsync("/token", ("grant_type", "password"), ("username", user.Email), ("password", user.Password))).StatusCode);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task TwoHundredParallelSignIns_AreAnsweredAsSignInsAlways_NeverWithA5xx(string provider)
    {
        await using var service = await TestService.StartAsync(provider);
        var users = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => TestUser.CreateAsync(service)));
        using var client = service.Client();

        // Spreads 200 sign-ins over 4 users, with the right password in every third: i = 6 is user
        // 2 with the right one, i = 7 is user 3 with a wrong one. That makes 67 right and 133
        // wrong.
        var answers = await Task.WhenAll(Enumerable.Range(0, 200).Select(async i =>
        {
            var user = users[i % users.Length];
            string password = i % 3 == 0 ? user.Password : "wrong-password";
            return (await client.PostFormAsync("/token", ("grant_type", "password"), ("username", user.Email), ("password", password))).StatusCode;
        }));

        // Either status will do for any sign-in, because a right password can also be refused once
        // too many wrong ones have gone before it.
        Assert.All(answers, a => Assert.Contains(a, new[] { HttpStatusCode.OK, HttpStatusCode.BadRequest }));
    }

    /// <summary>
    /// The rows set neither value, one of them or both. They also use other spellings, MaxPoolSize
    /// and a lower-case timeout, which must count as set and not be overridden by a default.
    /// </summary>
    [Theory]
    [InlineData("Host=db;Username=w", PostgresPool.DefaultMaxPoolSize, PostgresPool.DefaultTimeoutSeconds)]
    [InlineData("Host=db;Username=w;Maximum Pool Size=90", 90, PostgresPool.DefaultTimeoutSeconds)]
    [InlineData("Host=db;Username=w;MaxPoolSize=7;Timeout=20", 7, 20)]
    [InlineData("Host=db;Username=w;timeout=9", PostgresPool.DefaultMaxPoolSize, 9)]
    public void ThePool_StaysBelowTheServersDefaultLimit_WithAShortWait_UnlessTheConnectionStringSaysOtherwise(string given, int pool, int timeout)
    {
        // Parsed again instead of compared as text, so the order and spelling of the keywords do
        // not matter.
        var builder = new Npgsql.NpgsqlConnectionStringBuilder(PostgresPool.WithDefaults(given));
        Assert.Equal((pool, timeout, "db"), (builder.MaxPoolSize, builder.Timeout, builder.Host));
    }

    private static async Task Until(Func<Task<bool>> condition)
    {
        // Stops at the first success, or after 100 tries with 100 ms between them, which is at
        // least ten seconds.
        for (int i = 0; i < 100 && !await condition(); i++)
            await Task.Delay(100);
        // Evaluates the condition once more even after a success, so a condition passed in must
        // bear repeating and still hold the second time.
        Assert.True(await condition());
    }
}
