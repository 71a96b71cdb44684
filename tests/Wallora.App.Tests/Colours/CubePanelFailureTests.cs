/*
 * Puts the colorimeter panel in front of scripted HTTP answers to see what it shows when a request
 * fails, hangs or is cut short. Connected builds a screen with a connected device whose client
 * uses the given handler; a reading then sends the request for the closest colour, and the
 * "MoreButton" the one for matches. Answers arrive asynchronously, so the tests wait with
 * AwaitUntil for a visible effect before checking. The handler keeps the sent requests in order,
 * which lets a test look at the second one's address and headers.
 */
using System.Net;
using Wallora.App.Api;
using Wallora.App.Tests.Api;
using Wallora.App.Tests.Painting;

namespace Wallora.App.Tests.Colours;

/// <summary>Failures of the panel's requests that the real service does not give on purpose: the standard alerts, the last closest colour kept.</summary>
public sealed class CubePanelFailureTests : IDisposable
{
    /// <summary>
    /// A valid answer; its colour 46,139,87 is #2E8B57 in hexadecimal, the form the panel shows.
    /// </summary>
    private const string Closest = """{"Color":"46,139,87","Code":"OV 4020","TempRank":0}""";

    private static readonly Uri s_baseAddress = new("https://service.test");

    /// <summary>
    /// Clients made by Connected, kept so that they live as long as the test and are disposed after
    /// it.
    /// </summary>
    private readonly List<HttpClient> m_clients = [];

    /// <summary>
    /// Status, body, expected message and whether the alert quits. A null status stands for a
    /// request that gets no answer at all. Only the 400 shows the service's own text, quotation
    /// marks included, and lets the app go on. The last row is valid JSON whose colour is not a
    /// triple of numbers, and it counts as a failure like the unreadable body.
    /// </summary>
    public static TheoryData<HttpStatusCode?, string, string, bool> ClosestFailures => new()
    {
        { HttpStatusCode.BadRequest, "\"Colour not valid\"", "\"Colour not valid\"", false },
        { HttpStatusCode.InternalServerError, "oops", "STR_CONNECTION_ERROR", true },
        { HttpStatusCode.Forbidden, "", "STR_CONNECTION_ERROR", true },
        { null, "", "STR_CONNECTION_ERROR", true },
        { HttpStatusCode.OK, "not json", "STR_CONNECTION_ERROR", true },
        { HttpStatusCode.OK, """{"Color":"green","Code":"OV 1"}""", "STR_CONNECTION_ERROR", true },
    };

    public void Dispose()
    {
        foreach (HttpClient client in m_clients) client.Dispose();
    }

    [Theory]
    [MemberData(nameof(ClosestFailures))]
    public void AClosestColourFailing_ShowsTheStandardAlert_AndKeepsTheLastClosestColour(HttpStatusCode? status, string body, string message, bool quits)
    {
        int calls = 0;
        // The first request succeeds so that there is a closest colour to keep; the following ones
        // fail in the way the row asks.
        var handler = new ScriptedHandler(_ => calls++ == 0
            ? Task.FromResult(ScriptedHandler.Response(HttpStatusCode.OK, Closest))
            : status is { } code ? Task.FromResult(ScriptedHandler.Response(code, body)) : Task.FromException<HttpResponseMessage>(new HttpRequestException("no route")));
        CubeScreen screen = Connected(handler);
        screen.Read("46,139,87");
        // The second reading must wait for this, or there would be no earlier colour to keep.
        screen.AwaitUntil(() => screen.Panel.CurrentCubeColor is not null, "the first closest colour");

        screen.Read("200,10,10");
        screen.AwaitUntil(() => screen.Messages.Count > 0, "the alert");

        Assert.Equal((message, "STR_WARNING", quits), Assert.Single(screen.Messages));
        Assert.Equal("OV 4020", screen.Panel.CurrentCubeColor!.Code);
        // The closest colour's code and name stay as they were, while the device's own field
        // already shows the new reading: 200,10,10 is #C80A0A.
        Assert.Equal(("#2E8B57", "OV 4020", "#C80A0A"), (screen.Text("SMCode"), screen.Text("SMTinta"), screen.Text("CubeCode")));
        Assert.False(screen.Screen.Scene.Controller.ProgressPanel!.IsShown);
        // Index 1 is the failing request, and it carried the token given in Connected.
        Assert.Equal("Bearer tok-7", handler.Sent[1].Header("Authorization"));
    }

    /// <summary>
    /// Unlike the closest colour, a 400 here does not show the service's text. An empty list also
    /// counts as a failure, since there is nothing to fill the popup with.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.BadRequest, "\"Colour not valid\"")]
    [InlineData(HttpStatusCode.OK, "[]")]
    public void MatchingFailing_IsAConnectionError_AndShowsNoPopup(HttpStatusCode status, string body)
    {
        // The path tells the two requests apart: the closest colour succeeds and anything else
        // gets the row's answer.
        var handler = new ScriptedHandler(request => Task.FromResult(request.RequestUri!.AbsolutePath.EndsWith("getclosestcolor", StringComparison.Ordinal)
            ? ScriptedHandler.Response(HttpStatusCode.OK, Closest)
            : ScriptedHandler.Response(status, body)));
        CubeScreen screen = Connected(handler);
        screen.Read("46,139,87");
        screen.AwaitUntil(() => screen.Panel.CurrentCubeColor is not null, "the closest colour");

        screen.Host.Click("MoreButton");
        screen.AwaitUntil(() => screen.Messages.Count > 0, "the alert");

        Assert.Equal(("STR_CONNECTION_ERROR", "STR_WARNING", true), Assert.Single(screen.Messages));
        Assert.False(screen.IsShown("PopupMore"));
        Assert.False(screen.Screen.Scene.Controller.ProgressPanel!.IsShown);
        ScriptedHandler.SentRequest matching = handler.Sent[1];
        Assert.Equal("https://service.test/api/privato/getcolormatching?r=46&g=139&b=87", matching.Uri.AbsoluteUri);
        // The matching request goes out without the token, unlike the one for the closest colour.
        Assert.Null(matching.Header("Authorization"));
    }

    [Fact]
    public void ThePanelsRequests_KeepTheBusyOverlayUp_WhileTheyRun()
    {
        // Holds the answer back until the test gives it. With this option SetResult doesn't run
        // the waiting code inside its own call, on the test's thread.
        var answer = new TaskCompletionSource<HttpResponseMessage>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The lambda reads the variable at each request, so the new source assigned further down
        // serves the second request.
        var handler = new ScriptedHandler(_ => answer.Task);
        CubeScreen screen = Connected(handler);
        bool Busy() => screen.Screen.Scene.Controller.ProgressPanel!.IsShown;

        screen.Read("46,139,87");
        screen.Host.RunFrames(2);
        Assert.True(Busy());
        answer.SetResult(ScriptedHandler.Response(HttpStatusCode.OK, Closest));
        // Waits for the overlay too, because it may come down later than the colour is set.
        screen.AwaitUntil(() => screen.Panel.CurrentCubeColor is not null && !Busy(), "the closest colour");

        // Replaced before the click; the old source is already completed and would answer the
        // matching request at once.
        answer = new TaskCompletionSource<HttpResponseMessage>(TaskCreationOptions.RunContinuationsAsynchronously);
        screen.Host.Click("MoreButton");
        screen.Host.RunFrames(2);
        Assert.True(Busy());

        // Stopped by the device while it runs, the matching task takes the overlay down with it.
        screen.Send("Disconnected");
        screen.AwaitUntil(() => !Busy(), "the overlay to come down");
        Assert.Equal(["ErrorPanel"], screen.Views);
    }

    [Fact]
    public void Leaving_EndsARequestInFlight_WithoutAnAlert()
    {
        // Never completed, so the request can only end by being given up.
        var never = new TaskCompletionSource<HttpResponseMessage>();
        CubeScreen screen = Connected(new ScriptedHandler(_ => never.Task));
        screen.Read("46,139,87");

        // The busy overlay covers the panel's back button meanwhile; the panel's back as the app calls it still leaves.
        screen.Screen.Controller.BackCubo();
        // Gives an alert some frames in which to appear before its absence is checked.
        screen.Host.RunFrames(5);

        Assert.Empty(screen.Messages);
        Assert.Null(screen.Panel.CurrentCubeColor);
        Assert.True(screen.Screen.IsHome());
    }

    /// <summary>
    /// Builds the client, notes it for Dispose, and returns a screen whose panel is open and
    /// connected, ready for a reading. The token tok-7 is the one looked for in the Authorization
    /// header.
    /// </summary>
    private CubeScreen Connected(ScriptedHandler handler)
    {
        var http = new HttpClient(handler);
        m_clients.Add(http);
        var screen = new CubeScreen(MainScreen.Professional()).WithService(http, s_baseAddress, new Token { access_token = "tok-7" });
        screen.OpenConnected();
        return screen;
    }
}
