/*
 * Drives ServiceCaller against scripted HTTP answers and checks both what goes out and what the
 * user would see. Each test gives a ScriptedHandler its answer, wraps it in a RequestHarness, and
 * sends a ServiceRequest through the harness's caller. The handler keeps the requests it was sent,
 * and the harness collects alerts, overlay changes and log lines for the assertions. A failed call
 * returns null or false after raising its alert, whereas cancellation by the screen throws and
 * raises none. The last tests run the caller under SingleThreadContext to see which thread does
 * the work.
 */
using System.Net;
using Wallora.App.Api;
using Wallora.App.Api.Records;

namespace Wallora.App.Tests.Api;

public class RequestLayerTests
{
    /// <summary>
    /// A JSON string, a JSON object and plain text are all shown verbatim, quotes and braces
    /// included, because the body of this 400 is not decoded. The false in the expected alert means
    /// closing it does not quit the app.
    /// </summary>
    [Theory]
    [InlineData("\"This e-mail address is already registered.\"")]
    [InlineData("{\"Message\":\"Nome progetto già usato\"}")]
    [InlineData("plain words, no JSON")]
    public async Task Status400_ShowsTheBodyExactlyAsReceived_WithoutQuitting(string body)
    {
        using var harness = new RequestHarness(ScriptedHandler.Answering(HttpStatusCode.BadRequest, body));

        bool sent = await harness.Caller.SendAsync(ServiceRequest.PostForm("/api/account/register", []));

        Assert.False(sent);
        Assert.Equal([new RequestHarness.Alert(body, "<STR_WARNING>", false)], harness.Alerts);
    }

    /// <summary>
    /// A 400 from /token is the exception to showing the raw body: it is read as an object and only
    /// error_description is shown. An object without that member still counts as readable, so the
    /// message is empty and the app goes on. Plain text and an array are not objects, so they end
    /// in the connection error that quits.
    /// </summary>
    [Theory]
    [InlineData("{\"error\":\"invalid_grant\",\"error_description\":\"The user name or password is incorrect.\"}", "The user name or password is incorrect.", false)]
    [InlineData("{\"error\":\"invalid_grant\"}", "", false)]
    [InlineData("The user name or password is incorrect.", "<STR_CONNECTION_ERROR>", true)]
    [InlineData("[\"x\"]", "<STR_CONNECTION_ERROR>", true)]
    public async Task TokenStatus400_ShowsTheErrorDescription_OrAConnectionErrorWhenUnreadable(string body, string message, bool forceQuit)
    {
        using var harness = new RequestHarness(ScriptedHandler.Answering(HttpStatusCode.BadRequest, body));

        Token? token = await harness.Caller.ReadAsync<Token>(ServiceRequest.PostForm("/token", new() { { "grant_type", "password" } }));

        Assert.Null(token);
        Assert.Equal([new RequestHarness.Alert(message, "<STR_WARNING>", forceQuit)], harness.Alerts);
    }

    /// <summary>
    /// The last two rows mark the limits of the 400 handling. On /token a 503 gets no
    /// error_description treatment, and on getcolormatching even a 400 gives the connection error
    /// in place of the body.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.Unauthorized, "/api/privato/categorie")]
    [InlineData(HttpStatusCode.Forbidden, "/api/privato/categorie")]
    [InlineData(HttpStatusCode.NotFound, "/api/privato/categorie")]
    [InlineData(HttpStatusCode.InternalServerError, "/api/privato/categorie")]
    [InlineData(HttpStatusCode.ServiceUnavailable, "/token")]
    [InlineData(HttpStatusCode.BadRequest, "/api/privato/getcolormatching?r=1&g=2&b=3")]
    public async Task OtherFailures_ShowTheConnectionErrorThatQuits(HttpStatusCode status, string path)
    {
        using var harness = new RequestHarness(ScriptedHandler.Answering(status, "\"refused\""));

        ColorMatching? answer = await harness.Caller.ReadAsync<ColorMatching>(ServiceRequest.Get(path));

        Assert.Null(answer);
        Assert.Equal([RequestHarness.ConnectionError], harness.Alerts);
    }

    /// <summary>
    /// HttpClient reports its own timeout as a TaskCanceledException, which is also an
    /// OperationCanceledException. It has to end in an alert, while a cancellation asked for by the
    /// screen must stay quiet, so the caller cannot treat the two alike by type alone.
    /// </summary>
    public static TheoryData<Exception> TransportFailures => new()
    {
        new HttpRequestException("Connection refused"),
        new TaskCanceledException("The request was canceled due to the configured HttpClient.Timeout", new TimeoutException()),
        new IOException("The response ended prematurely."),
    };

    [Theory]
    [MemberData(nameof(TransportFailures))]
    public async Task TransportFailure_ShowsTheConnectionErrorThatQuits(Exception failure)
    {
        using var harness = new RequestHarness(ScriptedHandler.Failing(failure));

        Categories? categories = await harness.Caller.ReadListAsync<Categories>(ServiceRequest.Get("/api/privato/categorie"));

        Assert.Null(categories);
        Assert.Equal([RequestHarness.ConnectionError], harness.Alerts);
        // The overlay has to come down on the exception path too, or it would stay up behind the
        // alert.
        Assert.False(harness.BusyVisible);
    }

    /// <summary>
    /// The last row is valid JSON and even names the record's own list member, but a list answer
    /// must be a bare array, so it is as unreadable as HTML.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<html>Gateway</html>")]
    [InlineData("{\"AllCategories\":[]}")]
    public async Task SuccessWithAnUnreadableBody_ShowsTheConnectionError(string body)
    {
        using var harness = new RequestHarness(ScriptedHandler.Answering(HttpStatusCode.OK, body));

        Categories? categories = await harness.Caller.ReadListAsync<Categories>(ServiceRequest.Get("/api/privato/categorie"));

        Assert.Null(categories);
        Assert.Equal([RequestHarness.ConnectionError], harness.Alerts);
    }

    [Fact]
    public async Task Success_GivesTheValueWithoutAnAlert()
    {
        // An empty array is a full answer: the result is a list with no entries, not null, and
        // nothing is shown to the user.
        using var harness = new RequestHarness(ScriptedHandler.Answering(HttpStatusCode.OK, "[]"));

        Categories? categories = await harness.Caller.ReadListAsync<Categories>(ServiceRequest.Get("/api/privato/categorie"));

        Assert.NotNull(categories);
        Assert.Empty(categories.AllCategories);
        Assert.Empty(harness.Alerts);
    }

    /// <summary>
    /// The zero row makes sure that a real 0 comes back as 0 and is not mistaken for a missing
    /// value, which is null.
    /// </summary>
    [Theory]
    [InlineData("12.5", 12.5)]
    [InlineData("0", 0.0)]
    public async Task PlainNumberAnswer_IsReadWithTheDotUnderItalian(string body, double expected)
    {
        using var culture = new CultureScope("it-IT");
        using var harness = new RequestHarness(ScriptedHandler.Answering(HttpStatusCode.OK, body));

        double? litres = await harness.Caller.ReadNumberAsync(ServiceRequest.Get("/api/professionista/getlitriquotation?item=A&mq=20"));

        Assert.Equal(expected, litres);
        Assert.Empty(harness.Alerts);
    }

    /// <summary>
    /// The service answers 200 in both rows. "31.0" is not plain digits, so the caller gets null
    /// and the user one alert, just as for any unreadable body.
    /// </summary>
    [Theory]
    [InlineData("31", 31)]
    [InlineData("31.0", null)]
    public async Task PlainIntegerAnswer_IsReadOrRefused(string body, int? expected)
    {
        using var harness = new RequestHarness(ScriptedHandler.Answering(HttpStatusCode.OK, body));

        int? id = await harness.Caller.ReadIntegerAsync(ServiceRequest.PostForm("/api/professionista/savepricequotation", []));

        Assert.Equal(expected, id);
        Assert.Equal(expected is null ? 1 : 0, harness.Alerts.Count);
    }

    /// <summary>
    /// The first four rows are the open requests, and they stay open with a query or further path
    /// segments behind them. /api/account/registered and /tokens merely begin like open paths and
    /// must carry the token, so a bare prefix comparison is not enough.
    /// </summary>
    [Theory]
    [InlineData("/token", false)]
    [InlineData("/api/account/register", false)]
    [InlineData("/api/account/resetpassword/a@b.it/it", false)]
    [InlineData("/api/privato/getcolormatching?r=1&g=2&b=3", false)]
    [InlineData("/api/privato/categorie", true)]
    [InlineData("/api/account/getuser/a@b.it", true)]
    [InlineData("/api/professionista/getclosestcolor?r=1&g=2&b=3", true)]
    [InlineData("/api/account/registered", true)]
    [InlineData("/tokens", true)]
    public async Task Authorization_IsTheBearerTokenOnAllButTheFourOpenRequests(string path, bool carriesToken)
    {
        using var harness = new RequestHarness(ScriptedHandler.Answering(HttpStatusCode.OK, ""));

        await harness.Caller.SendAsync(ServiceRequest.Get(path));

        ScriptedHandler.SentRequest sent = Assert.Single(harness.Handler.Sent);
        Assert.Equal(carriesToken ? "Bearer " + RequestHarness.AccessToken : null, sent.Header("Authorization"));
        // No header other than Authorization may be recorded, with or without the token.
        Assert.DoesNotContain(sent.Headers, h => h.Name != "Authorization");
    }

    [Fact]
    public async Task PostForm_SendsTheFieldsInOrderAsUtf8FormEncoding()
    {
        using var harness = new RequestHarness(ScriptedHandler.Answering(HttpStatusCode.OK, "{\"access_token\":\"t\"}"));
        // The values hold characters that would break a form if sent raw: & and = separate fields,
        // + stands for a space, and ë, ö and ü need UTF-8 bytes.
        var form = new ServiceForm
        {
            { "grant_type", "password" },
            { "username", "zoë+1@esempio.it" },
            { "password", "p&ss=wörd ü" },
            { "language", "ro" },
        };

        await harness.Caller.ReadAsync<Token>(ServiceRequest.PostForm("/token", form));

        ScriptedHandler.SentRequest sent = Assert.Single(harness.Handler.Sent);
        Assert.Equal(HttpMethod.Post, sent.Method);
        Assert.Equal("application/x-www-form-urlencoded", sent.ContentType);
        // Traced for the password: & becomes %26, = becomes %3D, ö becomes %C3%B6, the space
        // becomes + and ü becomes %C3%BC. The + in the username has to be %2B, or the service
        // would read it as a space.
        Assert.Equal("grant_type=password&username=zo%C3%AB%2B1%40esempio.it&password=p%26ss%3Dw%C3%B6rd+%C3%BC&language=ro", sent.Body);
    }

    [Fact]
    public async Task PostEmptyAndDelete_SendTheirMethodsWithTheRightBodies()
    {
        using var harness = new RequestHarness(ScriptedHandler.Answering(HttpStatusCode.OK, "ignored"));

        // The body "ignored" is not JSON, yet both calls return true, since SendAsync goes by the
        // status and does not read a value from a successful answer.
        bool reset = await harness.Caller.SendAsync(ServiceRequest.PostEmpty("/api/account/resetpassword/a@b.it/en"));
        bool deleted = await harness.Caller.SendAsync(ServiceRequest.Delete("/api/privato/deleteproject/" + ServiceValue.Integer(12)));

        Assert.True(reset);
        Assert.True(deleted);
        Assert.Equal(HttpMethod.Post, harness.Handler.Sent[0].Method);
        Assert.Equal("application/x-www-form-urlencoded", harness.Handler.Sent[0].ContentType);
        // An empty post still has content, of zero length and with the form type, whereas the
        // delete below has no content at all and so a null body.
        Assert.Equal("", harness.Handler.Sent[0].Body);
        Assert.Equal(HttpMethod.Delete, harness.Handler.Sent[1].Method);
        Assert.Null(harness.Handler.Sent[1].Body);
        Assert.Equal("https://service.test/api/privato/deleteproject/12", harness.Handler.Sent[1].Uri.AbsoluteUri);
    }

    [Fact]
    public async Task PathValues_AreSentAsEncoded_SoADotValueNeverWalksUpThePath()
    {
        using var harness = new RequestHarness(ScriptedHandler.Answering(HttpStatusCode.OK, "[]"));

        // With bare dots, URI resolution would drop the getitems segment and call
        // /api/professionista/ instead. Writing each dot as %2E keeps the value in its own
        // segment.
        await harness.Caller.ReadListAsync<Products>(ServiceRequest.Get("/api/professionista/getitems/" + ServiceValue.Text("..")));
        await harness.Caller.ReadListAsync<Wallora.App.Api.Records.Projects>(ServiceRequest.Get("/api/privato/projects/" + ServiceValue.Text("zoë@esempio.it")));

        Assert.Equal("/api/professionista/getitems/%2E%2E", harness.Handler.Sent[0].Uri.AbsolutePath);
        // In a path the @ stays as it is and only ë is encoded, unlike the form encoding above,
        // which turns @ into %40.
        Assert.Equal("https://service.test/api/privato/projects/zo%C3%AB@esempio.it", harness.Handler.Sent[1].Uri.AbsoluteUri);
    }

    [Fact]
    public async Task EveryRequest_IsLoggedWithItsAddress()
    {
        using var harness = new RequestHarness(ScriptedHandler.Answering(HttpStatusCode.OK, "[]"));

        await harness.Caller.ReadListAsync<Families>(ServiceRequest.Get("/api/products/getfamilies"));

        Assert.Equal(["Performing request to https://service.test/api/products/getfamilies"], harness.Log);
    }

    [Fact]
    public async Task BusyOverlay_IsUpWhileTheRequestRunsAndDownAfter()
    {
        // The request hangs on this source until SetResult, which gives the test a moment in which
        // it is surely still running.
        var answer = new TaskCompletionSource<HttpResponseMessage>();
        using var harness = new RequestHarness(new ScriptedHandler(_ => answer.Task));

        Task<Families?> request = harness.Caller.ReadListAsync<Families>(ServiceRequest.Get("/api/products/getfamilies"));
        // Read straight after the call with no wait, so the overlay has to go up before
        // ReadListAsync hands back its task.
        bool visibleWhileRunning = harness.BusyVisible;
        answer.SetResult(ScriptedHandler.Response(HttpStatusCode.OK, "[]"));
        await request;

        Assert.True(visibleWhileRunning);
        // The list of changes also rules out flicker: one rise and one fall, nothing between.
        Assert.Equal([true, false], harness.BusyChanges);
    }

    /// <summary>
    /// Only the 200 leaves the overlay up after the call has returned. After a 400 or 500 it must
    /// come down in spite of KeepingBusyOnSuccess, as the user then has an alert to answer.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.OK, true)]
    [InlineData(HttpStatusCode.BadRequest, false)]
    [InlineData(HttpStatusCode.InternalServerError, false)]
    public async Task KeepingBusyOnSuccess_LeavesTheOverlayUpOnlyWhenItSucceeds(HttpStatusCode status, bool staysUp)
    {
        using var harness = new RequestHarness(ScriptedHandler.Answering(status, "{\"access_token\":\"t\"}"));

        await harness.Caller.ReadAsync<Token>(ServiceRequest.PostForm("/token", []).KeepingBusyOnSuccess());

        Assert.Equal(staysUp, harness.BusyVisible);
    }

    [Fact]
    public async Task CancelledByTheScreen_EndsQuietlyWithTheOverlayDown()
    {
        // This source is left unanswered, so the token is the only thing that can end the request.
        var neverAnswered = new TaskCompletionSource<HttpResponseMessage>();
        using var harness = new RequestHarness(new ScriptedHandler(_ => neverAnswered.Task));
        using var scope = new CancellationTokenSource();

        Task<Families?> request = harness.Caller.ReadListAsync<Families>(ServiceRequest.Get("/api/products/getfamilies"), scope.Token);
        await scope.CancelAsync();

        // ThrowsAnyAsync accepts subclasses, which matters because a cancelled await often throws
        // TaskCanceledException. The exception reaches the awaiting code, so screens get no null
        // result here.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => request);
        Assert.Empty(harness.Alerts);
        Assert.False(harness.BusyVisible);
    }

    [Fact]
    public async Task AnswerHandling_ResumesOnTheCallersContext()
    {
        using var harness = new RequestHarness(new ScriptedHandler(async _ =>
        {
            // ConfigureAwait(false) makes the answer complete on a pool thread. If the caller did
            // not return to the context it was called on, the alert would be raised on that pool
            // thread and the ids would differ.
            await Task.Delay(10).ConfigureAwait(false);
            return ScriptedHandler.Response(HttpStatusCode.InternalServerError, "");
        }));
        int? alertThread = null;
        // A caller built by hand on the harness's client, so that its alert callback can note the
        // thread it runs on.
        var caller = new ServiceCaller(harness.Client, (_, _, _) => alertThread = Environment.CurrentManagedThreadId, key => key, _ => { });

        int mainThread = await SingleThreadContext.RunAsync(() => caller.SendAsync(ServiceRequest.Get("/api/privato/categorie")));

        Assert.Equal(mainThread, alertThread);
    }

    /// <summary>
    /// The length counts only the padding; the rest of the body adds 25 characters. The rows
    /// therefore send 125 characters and ReadOnPoolLength + 25, so the second is above the limit
    /// for certain.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(ServiceCaller.ReadOnPoolLength, false)]
    public async Task ALongAnswer_IsReadOffTheCallersThread_AndHandedBackOnIt(int length, bool readOnCaller)
    {
        string body = "{\"Name\":\"x\",\"Padding\":\"" + new string('p', length) + "\"}";
        using var harness = new RequestHarness(ScriptedHandler.Answering(HttpStatusCode.OK, body));
        ThreadProbe? read = null;
        int? handedBackOn = null;

        int caller = await SingleThreadContext.RunAsync(async () =>
        {
            read = await harness.Caller.ReadAsync<ThreadProbe>(ServiceRequest.Get("/api/privato/projects/a"));
            // Noted after the await, so it shows where the calling code resumes, whichever thread
            // did the reading.
            handedBackOn = Environment.CurrentManagedThreadId;
        });

        Assert.Equal("x", read!.Name);
        // Compares where the JSON was read with the caller's thread: equal for the short body,
        // different for the long one.
        Assert.Equal(readOnCaller, ThreadProbe.ReadOn == caller);
        Assert.Equal(caller, handedBackOn);
    }

    /// <summary>
    /// A record that reveals which thread deserialized it. The converter on Name runs while the
    /// body is being read and stores the current thread id in ReadOn, so a body without Name would
    /// leave the value of an earlier read in place.
    /// </summary>
    public sealed class ThreadProbe
    {
        // Tests of one class run one at a time, so one field is enough.
        public static int ReadOn { get; private set; }

        [System.Text.Json.Serialization.JsonConverter(typeof(ThreadRecorder))]
        public string Name { get; set; } = "";

        public string Padding { get; set; } = "";

        /// <summary>
        /// Nested inside ThreadProbe because ReadOn has a private setter, which only the enclosing
        /// type and the types within it can reach.
        /// </summary>
        private sealed class ThreadRecorder : System.Text.Json.Serialization.JsonConverter<string>
        {
            public override string? Read(ref System.Text.Json.Utf8JsonReader reader, Type typeToConvert, System.Text.Json.JsonSerializerOptions options)
            {
                ReadOn = Environment.CurrentManagedThreadId;
                return reader.GetString();
            }

            /// <summary>
            /// JsonConverter declares Write as abstract, so it has to be here although these tests
            /// only read.
            /// </summary>
            public override void Write(System.Text.Json.Utf8JsonWriter writer, string value, System.Text.Json.JsonSerializerOptions options) =>
                writer.WriteStringValue(value);
        }
    }
}
