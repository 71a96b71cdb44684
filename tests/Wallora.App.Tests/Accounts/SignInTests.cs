using System.Net;
using Wallora.App.Composition;
using Wallora.App.Accounts;
using Wallora.App.Api;
using Wallora.App.Ui;

namespace Wallora.App.Tests.Accounts;

/// <summary>The sign-in form, the remembered sign-in, the guest entry and the password reset against the real service.</summary>
public sealed class SignInTests : IAsyncLifetime
{
    private const string Email = "anna.rossi@example.com";
    private const string Password = "Tinta-2026";

    // An invalid address on which a backtracking e-mail rule tries every split of its five labels.
    private const string Crafted = "x@aaaaaaaaaaaaaaaaaaaaaaaaaaaaaa.aaaaaaaaaaaaaaaaaaaaaaaaaaaaaa.aaaaaaaaaaaaaaaaaaaaaaaaaaaaaa."
                                   + "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaa.aaaaaaaaaaaaaaaaaaaaaaaaaaaaaa._";

    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before each test runs.
    /// </summary>
    private LoginScreen m_screen = null!;

    public async Task InitializeAsync()
    {
        m_screen = await LoginScreen.StartAsync();
        await m_screen.RegisterAsync(Email, Password);
    }

    public async Task DisposeAsync() => await m_screen.DisposeAsync();

    [Fact]
    public void SignIn_WithSpacesAroundEmailAndPassword_TrimsRemembersWhatItSentAndLoadsTheMainScene()
    {
        m_screen.Open();
        Assert.True(m_screen.Shown("LoginPanel"));
        Assert.True(m_screen.Shown("GuestButton"));

        m_screen.TypeInto("LoginEmail", "  " + Email + " ");

        // Remembered as sent, so that Change password later compares it with the trimmed current password.
        m_screen.TypeInto("LoginPassword", Password + " ");
        m_screen.Click("LoginButton");
        bool busyWhileSigningIn = m_screen.IsBusy;

        Assert.True(m_screen.PumpUntil(() => m_screen.ActiveScene == SceneNames.Main));
        Assert.True(busyWhileSigningIn);
        Assert.Null(m_screen.Alert);
        Assert.Equal(Email, LoginManager.Instance.User!.Email);
        Assert.NotEqual("", LoginManager.Instance.Token!.access_token);
        Assert.Contains("username=anna.rossi%40example.com", m_screen.Handler.FormOf("/token"), StringComparison.Ordinal);
        Assert.Contains("language=en", m_screen.Handler.FormOf("/token"), StringComparison.Ordinal);
        Assert.Equal(Email, m_screen.Host.Settings.GetString(RememberedSignIn.UserKey));
        Assert.Equal(LoginManager.EncodeText(Password), m_screen.Credentials.Secrets[RememberedSignIn.PasswordKey]);
        Assert.False(m_screen.Host.Settings.HasKey(RememberedSignIn.PasswordKey));
    }

    [Fact]
    public void RememberMeOff_SignsInButStoresNothing()
    {
        m_screen.Open();
        m_screen.TypeInto("LoginEmail", Email);
        m_screen.TypeInto("LoginPassword", Password);
        // The toggle starts switched on, as the test above stores a sign-in without touching it,
        // so one click turns it off.
        m_screen.Click("LoginRememberMeToggle");
        m_screen.Click("LoginButton");

        Assert.True(m_screen.PumpUntil(() => m_screen.ActiveScene == SceneNames.Main));
        Assert.False(m_screen.Host.Settings.HasKey(RememberedSignIn.UserKey));
        Assert.Empty(m_screen.Credentials.Secrets);
    }

    [Fact]
    public void NextStart_WithRememberedCredentials_SignsInByItself()
    {
        m_screen.Host.Settings.SetString(RememberedSignIn.UserKey, Email);
        // Must have the encoded form that a successful sign-in stores, since the start decodes it
        // before sending.
        m_screen.Credentials.Secrets[RememberedSignIn.PasswordKey] = LoginManager.EncodeText(Password);

        m_screen.Open();

        Assert.True(m_screen.PumpUntil(() => m_screen.ActiveScene == SceneNames.Main));
        Assert.Equal(Email, LoginManager.Instance.User!.Email);
    }

    [Fact]
    public void RememberedUserWithoutPassword_StopsAtPasswordRequired_AndTheOverlayGoes()
    {
        m_screen.Host.Settings.SetString(RememberedSignIn.UserKey, Email);

        m_screen.Open();

        // The automatic sign-in goes through the same check as the form, so a missing password
        // stops it before any request, with the address already filled in.
        Assert.Equal(LoginScreen.Text("STR_PASSWORD_MANDATORY"), m_screen.WaitForAlert().Message);
        Assert.False(m_screen.IsBusy);
        Assert.Empty(m_screen.Handler.Sent);
        Assert.True(m_screen.Shown("LoginPanel"));
        Assert.Equal(Email, m_screen.Controller.LoginEmail!.Text);
    }

    [Fact]
    public void UnreachableKeyring_AsksForThePasswordOnStart_AndStillSignsIn()
    {
        m_screen.Host.Settings.SetString(RememberedSignIn.UserKey, Email);
        // Affects the store both ways. Reading fails first, which counts as a missing password and
        // gives the alert; writing fails after the sign-in, which is only logged and does not hold
        // up the main scene.
        m_screen.Credentials.Unreachable = true;

        m_screen.Open();
        Assert.Equal(LoginScreen.Text("STR_PASSWORD_MANDATORY"), m_screen.WaitForAlert().Message);
        m_screen.Click("AffirmativeButton");
        m_screen.TypeInto("LoginPassword", Password);
        m_screen.Click("LoginButton");

        Assert.True(m_screen.PumpUntil(() => m_screen.ActiveScene == SceneNames.Main));
        Assert.Contains(m_screen.Host.Log.Lines, l => l.Message.StartsWith("The sign-in could not be remembered", StringComparison.Ordinal));
    }

    [Fact]
    public void ServiceThatNeverStarted_ShowsTheConnectionError_WhoseButtonQuits()
    {
        // The failed task stands for a service whose start threw; the guest entry has to wait for
        // it and report its message.
        m_screen.ServiceReady = () => Task.FromException(new InvalidOperationException("The built-in service could not start."));
        m_screen.Open();
        m_screen.Click("GuestButton");

        var alert = m_screen.WaitForAlert();
        // The user learns why, not only that: the start failure is shown under the connection error.
        Assert.Equal(LoginScreen.Text("STR_CONNECTION_ERROR") + "\n\nThe built-in service could not start.", alert.Message);
        Assert.False(m_screen.IsBusy);
        m_screen.Click("AffirmativeButton");
        Assert.Equal(1, m_screen.Host.Application.QuitCount);
    }

    [Fact]
    public void WrongPassword_ShowsTheServicesExplanation_AndTheFormStaysFilled()
    {
        m_screen.Open();
        m_screen.TypeInto("LoginEmail", Email);
        m_screen.TypeInto("LoginPassword", "not-it");
        m_screen.Click("LoginButton");

        var alert = m_screen.WaitForAlert();
        Assert.Equal(LoginScreen.Text("STR_WARNING"), alert.Title);
        // The wording belongs to the service, so the test only demands that it is neither the
        // general connection error nor empty.
        Assert.NotEqual(LoginScreen.Text("STR_CONNECTION_ERROR"), alert.Message);
        Assert.NotEqual("", alert.Message);
        Assert.Equal(Icons.Info, alert.IconSprite);
        Assert.True(m_screen.Shown("LoginPanel"));
        Assert.Equal((Email, "not-it"), (m_screen.Controller.LoginEmail!.Text, m_screen.Controller.LoginPassword!.Text));
        Assert.False(m_screen.IsBusy);

        m_screen.Click("AffirmativeButton");
        // A refused password is something the user can correct, so the button only closes the
        // alert.
        Assert.Equal(0, m_screen.Host.Application.QuitCount);
    }

    /// <summary>
    /// The address is trimmed first, so three spaces count as missing and not as malformed. A plus
    /// sign before the @ is refused by the app's rule, and a password made only of spaces counts as
    /// missing.
    /// </summary>
    [Theory]
    [InlineData("", "x", "STR_EMAIL_MANDATORY")]
    [InlineData("   ", "x", "STR_EMAIL_MANDATORY")]
    [InlineData("anna+1@example.com", "x", "STR_EMAIL_NOT_VALID")]
    [InlineData(Crafted, "x", "STR_EMAIL_NOT_VALID")]
    [InlineData(Email, "  ", "STR_PASSWORD_MANDATORY")]
    public void InvalidForm_ShowsTheFirstProblem_AndSendsNothing(string email, string password, string key)
    {
        m_screen.Open();
        m_screen.TypeInto("LoginEmail", email);
        m_screen.TypeInto("LoginPassword", password);
        m_screen.Click("LoginButton");

        var alert = m_screen.WaitForAlert();
        Assert.Equal((LoginScreen.Text(key), LoginScreen.Text("STR_WARNING")), (alert.Message, alert.Title));
        // The account registered during setup does not appear in Sent, so an empty list means that
        // the form itself sent nothing.
        Assert.Empty(m_screen.Handler.Sent);
    }

    [Fact]
    public void GuestEntry_SendsNoLanguage_AndStoresNothing()
    {
        m_screen.Open();
        m_screen.Click("GuestButton");

        Assert.True(m_screen.PumpUntil(() => m_screen.ActiveScene == SceneNames.Main));
        // The guest uses the same /token route as a normal sign-in, but its form has no language
        // field.
        string form = m_screen.Handler.FormOf("/token");
        Assert.Contains("username=guest%40wallora.test", form, StringComparison.Ordinal);
        Assert.DoesNotContain("language", form, StringComparison.Ordinal);
        Assert.Equal("", LoginManager.Instance.User!.Email);
        Assert.False(LoginManager.Instance.IsCurrentUserPro());
        Assert.Empty(m_screen.Credentials.Secrets);
        Assert.False(m_screen.Host.Settings.HasKey(RememberedSignIn.UserKey));
    }

    [Fact]
    public void PasswordReset_RefusesUntrimmedAddress_ThenSendsAndReturnsToTheForm()
    {
        m_screen.Open();
        m_screen.Click("PasswordForgottenButton");
        Assert.True(m_screen.Shown("RestorePasswordPanel"));
        // Unlike the sign-in form, the reset does not trim, so one leading space is enough for a
        // refusal.
        m_screen.TypeInto("RestoreEmail", " " + Email);
        m_screen.Click("RestoreButton");
        Assert.Equal(LoginScreen.Text("STR_EMAIL_NOT_VALID"), m_screen.WaitForAlert().Message);
        m_screen.Click("AffirmativeButton");

        // Assigning Text replaces the refused address as a whole, including its space.
        m_screen.Controller.RestoreEmail!.Text = Email;
        m_screen.Click("RestoreButton");

        var alert = m_screen.WaitForAlert();
        Assert.Equal((LoginScreen.Text("STR_RESTORE_PWD_MESSAGE"), LoginScreen.Text("STR_INFO")), (alert.Message, alert.Title));
        // Address and language are both segments of the path, not form fields.
        Assert.Contains(m_screen.Handler.Sent, s => s.Method == HttpMethod.Post && s.Path == "/api/account/resetpassword/anna.rossi@example.com/en");
        Assert.True(m_screen.Shown("LoginPanel"));
        Assert.False(m_screen.Shown("RestorePasswordPanel"));
        Assert.False(m_screen.IsBusy);
    }

    [Theory]
    [InlineData(HttpStatusCode.BadRequest, "\"No account with this address\"", false)]
    [InlineData(HttpStatusCode.InternalServerError, "", true)]
    public void PasswordResetFailure_KeepsTheResetForm_AndQuitsOnlyOnAConnectionError(HttpStatusCode status, string body, bool quits)
    {
        // The key is only the beginning of the path; the address and the language follow it in the
        // real request.
        m_screen.Handler.Overrides["/api/account/resetpassword/"] = (status, body);
        m_screen.Open();
        m_screen.Click("PasswordForgottenButton");
        m_screen.TypeInto("RestoreEmail", Email);
        m_screen.Click("RestoreButton");

        var alert = m_screen.WaitForAlert();
        // A 400 shows its body unchanged, quotes included, while a 500 becomes the connection
        // error and makes the button quit.
        Assert.Equal(quits ? LoginScreen.Text("STR_CONNECTION_ERROR") : body, alert.Message);
        Assert.Equal(LoginScreen.Text("STR_WARNING"), alert.Title);
        // The alert may appear before the overlay has gone, so the test pumps until the screen is
        // idle.
        Assert.True(m_screen.PumpUntil(() => !m_screen.IsBusy));
        Assert.True(m_screen.Shown("RestorePasswordPanel"));
        Assert.False(m_screen.Shown("LoginPanel"));
        Assert.Equal(Email, m_screen.Controller.RestoreEmail!.Text);

        m_screen.Click("AffirmativeButton");
        Assert.Equal(quits ? 1 : 0, m_screen.Host.Application.QuitCount);
    }

    /// <summary>
    /// Covers both requests of a sign-in. A 400 from /token explains itself only if its body can be
    /// read as a token error, and a 200 with no profile in it is a failure too.
    /// </summary>
    [Theory]
    [InlineData("/token", HttpStatusCode.InternalServerError, "")]
    [InlineData("/token", HttpStatusCode.BadRequest, "not a token error")]
    [InlineData("/api/account/getuser/", HttpStatusCode.Unauthorized, "")]
    [InlineData("/api/account/getuser/", HttpStatusCode.OK, "")]
    public void FailedExchange_ShowsTheConnectionError_WhoseButtonQuits(string path, HttpStatusCode status, string body)
    {
        m_screen.Handler.Overrides[path] = (status, body);
        m_screen.Open();
        m_screen.TypeInto("LoginEmail", Email);
        m_screen.TypeInto("LoginPassword", Password);
        m_screen.Click("LoginButton");

        var alert = m_screen.WaitForAlert();
        Assert.Equal(LoginScreen.Text("STR_CONNECTION_ERROR"), alert.Message);
        Assert.Equal(Icons.Error, alert.IconSprite);
        Assert.True(m_screen.PumpUntil(() => !m_screen.IsBusy));
        Assert.Equal(SceneNames.Login, m_screen.ActiveScene);
        // In the getuser cases the service has already granted a token, yet nothing is stored: a
        // sign-in is remembered only once the profile has loaded.
        Assert.Empty(m_screen.Credentials.Secrets);

        m_screen.Click("AffirmativeButton");
        Assert.Equal(1, m_screen.Host.Application.QuitCount);
    }

    [Fact]
    public void ProfileRefused_ShowsTheBody_AndTheScreenStays()
    {
        // A 400 on the profile shows its body, whereas the 401 in the cases above becomes a
        // connection error.
        m_screen.Handler.Overrides["/api/account/getuser/"] = (HttpStatusCode.BadRequest, "\"Account suspended\"");
        m_screen.Open();
        m_screen.TypeInto("LoginEmail", Email);
        m_screen.TypeInto("LoginPassword", Password);
        m_screen.Click("LoginButton");

        Assert.Equal("\"Account suspended\"", m_screen.WaitForAlert().Message);
        Assert.True(m_screen.PumpUntil(() => !m_screen.IsBusy));
        Assert.Equal(SceneNames.Login, m_screen.ActiveScene);
        Assert.False(m_screen.Host.Settings.HasKey(RememberedSignIn.UserKey));
    }

    [Fact]
    public void Placeholder_HidesWhileFocused_AndReturnsWhenLeftEmpty()
    {
        m_screen.Open();
        var email = m_screen.Controller.LoginEmail!;
        Assert.Equal(LoginScreen.Text("STR_EMAIL"), email.HintText);

        m_screen.Click("LoginEmail");
        Assert.Equal("", email.HintText);

        // Focusing the other field takes the focus from the address, which was left empty, so its
        // hint returns while the password's hint disappears.
        m_screen.Click("LoginPassword");
        Assert.Equal(LoginScreen.Text("STR_EMAIL"), email.HintText);
        Assert.Equal("", m_screen.Controller.LoginPassword!.HintText);
    }
}
