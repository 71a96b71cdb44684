/*
 * Puts scripted failures behind the account changes and checks the alert and that the session or
 * remembered password stays as it was. Failures gives the rows shared by the three changes, Answer
 * turns a row into a handler, and Screen builds the settings page on a client using that handler.
 * Where a test keeps the handler, it also checks the exact requests sent.
 */
using System.Net;
using Wallora.App.Accounts;
using Wallora.App.Api;
using Wallora.App.Tests.Api;

namespace Wallora.App.Tests.Settings;

/// <summary>Failures of the account changes that the real service does not give on purpose: the standard alerts, nothing changed.</summary>
public sealed class SettingsFailureTests : IDisposable
{
    /// <summary>
    /// Only used to build addresses: the scripted handler answers in place of the network.
    /// </summary>
    private static readonly Uri s_baseAddress = new("https://service.test");

    /// <summary>
    /// Clients made by Screen, kept until Dispose. xUnit creates a new instance for each test case,
    /// so the list holds only that case's clients.
    /// </summary>
    private readonly List<HttpClient> m_clients = [];

    /// <summary>
    /// A null status means that no reply comes at all. The bad request's body is shown exactly as
    /// sent, its JSON quotes included, and does not quit; the other rows hide the body behind the
    /// connection alert, which does.
    /// </summary>
    public static TheoryData<HttpStatusCode?, string, string, bool> Failures => new()
    {
        { HttpStatusCode.BadRequest, "\"Consents not valid\"", "\"Consents not valid\"", false },
        { HttpStatusCode.InternalServerError, "oops", "STR_CONNECTION_ERROR", true },
        { HttpStatusCode.Unauthorized, "", "STR_CONNECTION_ERROR", true },
        { null, "", "STR_CONNECTION_ERROR", true },
    };

    public void Dispose()
    {
        foreach (HttpClient client in m_clients) client.Dispose();
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void ConsentsChange_Failing_ShowsTheStandardAlert_AndKeepsSwitchesAndSession(HttpStatusCode? status, string body, string message, bool quits)
    {
        ScriptedHandler handler = Answer(status, body);
        // Marketing is left at false, so the click below makes the one difference between the
        // switches and the session.
        SettingsScreen screen = Screen(new User { Email = "anna@example.com", Vatnum = "IT1", Newsletter = true }, handler);
        screen.Menu.OpenPrivacyPanel();
        screen.Menu.OpenConsensoPrivacyPanel();
        screen.Screen.Host.Click("MarketingToggle");

        screen.Screen.Host.Click("UpdateConsentsButton");

        Assert.Equal((message, "STR_WARNING", quits), screen.AwaitAlert());
        Assert.False(screen.Busy);
        // The switches keep the user's choice, true and true, while the session keeps true and
        // false. The page stays open, so the change can be confirmed again without being made
        // anew.
        Assert.Equal((true, true), (screen.Menu.Settings!.NewsletterToggle!.IsOn, screen.Menu.Settings!.MarketingToggle!.IsOn));
        Assert.Equal((true, false), (LoginManager.Instance.User!.Newsletter, LoginManager.Instance.User.Marketing));
        Assert.True(screen.Screen.IsShown("ConsensoPrivacyPanel"));
        // The notice on the way asks where the data are stored; the change itself is one request.
        ScriptedHandler.SentRequest sent = Assert.Single(handler.Sent, r => r.Uri.AbsolutePath != PrivacyNoticeBehaviour.DataLocationPath);
        Assert.Equal("https://service.test/api/account/updateuser", sent.Uri.AbsoluteUri);
        // The request carries the email and VAT number along with both consents, not only the
        // switch that was changed.
        Assert.Equal("Email=anna%40example.com&Vatnum=IT1&Newsletter=true&Marketing=true", sent.Body);
        Assert.Equal("Bearer tok-9", sent.Header("Authorization"));
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void VatNumberChange_Failing_KeepsTheOldNumber(HttpStatusCode? status, string body, string message, bool quits)
    {
        SettingsScreen screen = Screen(new User { Email = "anna@example.com", Vatnum = "IT1" }, Answer(status, body));
        screen.Menu.OpenModifyPIVAPanel();
        screen.Type("NewPartitaIva", "IT2");

        screen.Screen.Host.Click("UpdatePIVAButton");

        Assert.Equal((message, "STR_WARNING", quits), screen.AwaitAlert());
        Assert.False(screen.Busy);
        // Both the session and the account page must still show IT1: the typed number may appear
        // only after the service accepts it.
        Assert.Equal(("IT1", "IT1"), (LoginManager.Instance.User!.Vatnum, screen.Menu.Settings!.AccountPIVA!.Text));
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void PasswordChange_Failing_KeepsTheRememberedPassword(HttpStatusCode? status, string body, string message, bool quits)
    {
        ScriptedHandler handler = Answer(status, body);
        SettingsScreen screen = Screen(new User { Email = "anna@example.com" }, handler);
        // With the current password remembered for this address, it is checked on the page. The
        // one request sent is therefore the change itself.
        screen.Screen.Remember("anna@example.com", "vecchia");

        screen.ChangePassword("vecchia", "nuova", "nuova");

        Assert.Equal((message, "STR_WARNING", quits), screen.AwaitAlert());
        Assert.False(screen.Busy);
        Assert.Equal("vecchia", screen.Screen.RememberedPassword);
        Assert.Equal("Email=anna%40example.com&Password=nuova&CurrentPassword=vecchia", Assert.Single(handler.Sent).Body);
    }

    /// <summary>
    /// Nothing is remembered here, so the current password is checked by a sign-in, and it is that
    /// sign-in which fails. A success whose body is no token counts as a failure too.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.InternalServerError, "")]
    [InlineData(HttpStatusCode.OK, "not a token")]
    [InlineData(null, "")]
    public void CheckOfTheCurrentPasswordByTheService_Failing_IsAConnectionError(HttpStatusCode? status, string body)
    {
        ScriptedHandler handler = Answer(status, body);
        SettingsScreen screen = Screen(new User { Email = "anna@example.com" }, handler);

        screen.ChangePassword("vecchia", "nuova", "nuova");

        Assert.Equal(("STR_CONNECTION_ERROR", "STR_WARNING", true), screen.AwaitAlert());
        Assert.False(screen.Busy);
        // Exactly one request: the new password must not be sent when the check before it has
        // failed.
        ScriptedHandler.SentRequest sent = Assert.Single(handler.Sent);
        Assert.Equal("https://service.test/token", sent.Uri.AbsoluteUri);
        Assert.Equal("grant_type=password&username=anna%40example.com&password=vecchia&language=en", sent.Body);
        // The sign-in goes out without the session's token, although the session has one.
        Assert.Null(sent.Header("Authorization"));
    }

    private SettingsScreen Screen(User user, ScriptedHandler handler)
    {
        var http = new HttpClient(handler);
        m_clients.Add(http);
        return new SettingsScreen(user, new Token { access_token = "tok-9" }, http, s_baseAddress);
    }

    /// <summary>
    /// Without a status the handler fails with HttpRequestException, the exception HttpClient
    /// throws when it cannot reach a host.
    /// </summary>
    private static ScriptedHandler Answer(HttpStatusCode? status, string body) =>
        status is { } code ? ScriptedHandler.Answering(code, body) : ScriptedHandler.Failing(new HttpRequestException("no route to host"));
}
