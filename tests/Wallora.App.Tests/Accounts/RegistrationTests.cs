using Wallora.App.Composition;
using Wallora.App.Accounts;
using Wallora.App.Api;
using Wallora.Engine.Ui;

namespace Wallora.App.Tests.Accounts;

/// <summary>The four registration pages, the registration request and the sign-in that follows, against the real service.</summary>
public sealed class RegistrationTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body; a constructor could not
    /// await the service's start.
    /// </summary>
    private LoginScreen m_screen = null!;

    public async Task InitializeAsync()
    {
        m_screen = await LoginScreen.StartAsync();
        m_screen.Open();
    }

    public async Task DisposeAsync() => await m_screen.DisposeAsync();

    [Fact]
    public void Professional_GoesThroughThePages_RegistersWithVatAndConsents_AndIsSignedIn()
    {
        m_screen.Click("CreateAccountButton");
        Assert.True(m_screen.Shown("QuestionPanel"));
        Assert.Equal(
            (LoginScreen.Text("STR_LOGIN_QUESTION1"), LoginScreen.Text("STR_LOGIN_QUESTION2")),
            (m_screen.Host.Find("QuestionText").GetComponent<TextView>()!.Text, m_screen.Host.Find("QuestionText2").GetComponent<TextView>()!.Text));
        m_screen.Click("ProfessionalButton");
        // A page title, in capitals.
        Assert.Equal(LoginScreen.Text("STR_CREATE_PRO").ToUpperInvariant(), m_screen.Controller.AccountTitle!.Text);
        Assert.Equal(LoginSceneControllerBehaviour.ProfessionalAccountPosition, m_screen.Controller.AccountContainer!.AnchoredPosition);
        FillAccountForm("marco@studio-colore.it", "Pennello!9", vatnum: "IT01234567890");

        m_screen.Click("AccountNextButton");
        Assert.True(m_screen.Shown("PrivacyPanel"));
        m_screen.Click("PrivacyGotItButton");
        Assert.True(m_screen.Shown("ConsensoPrivacyPanel"));
        // Consent is the user's act: both switches start off.
        Assert.False(m_screen.Controller.NewsletterToggle!.IsOn || m_screen.Controller.MarketingToggle!.IsOn);
        m_screen.Click("NewsletterToggle");
        m_screen.Click("ConsensoConfirmButton");

        Assert.True(m_screen.PumpUntil(() => m_screen.ActiveScene == SceneNames.Main));
        Assert.Equal(
            "Email=marco%40studio-colore.it&Password=Pennello%219&Vatnum=IT01234567890&Newsletter=true&Marketing=false&Language=en",
            m_screen.Handler.FormOf("/api/account/register"));
        Assert.True(LoginManager.Instance.IsCurrentUserPro());
        Assert.Equal("marco@studio-colore.it", LoginManager.Instance.User!.Email);
        Assert.False(LoginManager.Instance.User.Marketing);
        Assert.Equal(LoginManager.EncodeText("Pennello!9"), m_screen.Credentials.Secrets[RememberedSignIn.PasswordKey]);
    }

    [Fact]
    public void Private_NeverSendsVat()
    {
        m_screen.Click("CreateAccountButton");
        m_screen.Click("PrivateButton");
        Assert.False(m_screen.Shown("AccountPartitaIVA"));
        Assert.Equal(LoginSceneControllerBehaviour.PrivateAccountPosition, m_screen.Controller.AccountContainer!.AnchoredPosition);
        // A space typed at an end of the password is dropped, as sign-in drops it.
        FillAccountForm("lucia@example.org", " Muro-blu1 ", "Muro-blu1");
        // The two password fields differ only by the outer spaces, so the privacy page is reached
        // only if they are trimmed before being compared.
        m_screen.Click("AccountNextButton");
        m_screen.Click("PrivacyGotItButton");
        m_screen.Click("ConsensoConfirmButton");

        Assert.True(m_screen.PumpUntil(() => m_screen.ActiveScene == SceneNames.Main));
        Assert.DoesNotContain("Vatnum", m_screen.Handler.FormOf("/api/account/register"), StringComparison.Ordinal);
        // The closing & ends the match right after the value; a trailing space would be sent as +
        // and make this fail.
        Assert.Contains("Password=Muro-blu1&", m_screen.Handler.FormOf("/api/account/register"), StringComparison.Ordinal);
        Assert.False(LoginManager.Instance.IsCurrentUserPro());
    }

    /// <summary>
    /// The first row leaves all the fields empty yet expects only the e-mail message, so that check
    /// comes first. Text of spaces alone counts as missing for the VAT number and the password. In
    /// the second row the leading space alone spoils the address, and the last row shows that the
    /// passwords are compared with regard to case.
    /// </summary>
    [Theory]
    [InlineData(false, "", "", "", "", "STR_EMAIL_MANDATORY")]
    [InlineData(false, " a@example.com", "IT1", "p", "p", "STR_EMAIL_NOT_VALID")]
    [InlineData(false, "ab@example.com", "", "p", "p", "STR_PIVA_MANDATORY")]
    [InlineData(false, "ab@example.com", "   ", "p", "p", "STR_PIVA_MANDATORY")]
    [InlineData(true, "ab@example.com", "", "  ", "  ", "STR_PASSWORD_MANDATORY")]
    [InlineData(true, "ab@example.com", "", "", "", "STR_PASSWORD_MANDATORY")]
    [InlineData(true, "ab@example.com", "", "p", "P", "STR_SAME_PASSWORD")]
    public void AccountForm_ShowsTheFirstProblem_AndStays(bool isPrivate, string email, string vatnum, string password, string confirm, string key)
    {
        m_screen.Click("CreateAccountButton");
        m_screen.Click(isPrivate ? "PrivateButton" : "ProfessionalButton");
        FillAccountForm(email, password, confirm, vatnum);
        m_screen.Click("AccountNextButton");

        var alert = m_screen.WaitForAlert();
        Assert.Equal((LoginScreen.Text(key), LoginScreen.Text("STR_WARNING")), (alert.Message, alert.Title));
        Assert.True(m_screen.Shown("AccountPanel"));
        // The typed address, leading space included, must stay in the field so the user can
        // correct it.
        Assert.Equal(email, m_screen.Controller.AccountEmail!.Text);
    }

    [Fact]
    public void RefusedRegistration_ShowsTheServicesText_AndReturnsToAnEmptyFormOfTheSameKind()
    {
        m_screen.Click("CreateAccountButton");
        m_screen.Click("ProfessionalButton");
        FillAccountForm("taken@example.com", "Primo-1", vatnum: "IT1");
        m_screen.Click("AccountNextButton");
        m_screen.Click("PrivacyGotItButton");
        m_screen.Click("NewsletterToggle");
        // The handler answers this path itself, so the refusal needs no existing account. It must
        // be set before the confirm click sends the request.
        m_screen.Handler.Overrides["/api/account/register"] = (System.Net.HttpStatusCode.BadRequest, "\"This e-mail address already has an account\"");
        m_screen.Click("ConsensoConfirmButton");

        // The body is shown as it came, with its quotation marks.
        Assert.Equal("\"This e-mail address already has an account\"", m_screen.WaitForAlert().Message);
        Assert.True(m_screen.Shown("AccountPanel"));
        // The VAT field is hidden for private users, so seeing it proves that the form is still
        // the professional one.
        Assert.True(m_screen.Shown("AccountPartitaIVA"));
        var c = m_screen.Controller;
        Assert.Equal(["", "", "", ""], new[] { c.AccountEmail!.Text, c.AccountPassword!.Text, c.AccountConfirmPassword!.Text, c.AccountPartitaIVA!.Text });
        // The newsletter switch was turned on above, so this shows that the refusal resets the
        // consents as well as the text.
        Assert.False(c.NewsletterToggle!.IsOn || c.MarketingToggle!.IsOn);
        Assert.False(m_screen.IsBusy);
        Assert.Equal(SceneNames.Login, m_screen.ActiveScene);
    }

    [Fact]
    public void BackSteps_GoOnePageBackKeepingTheTypedForm_AndLeavingRegistrationEmptiesTheSignInForm()
    {
        // Gives the sign-in form something to lose, without which the last check would pass
        // trivially.
        m_screen.TypeInto("LoginEmail", "someone@example.com");
        m_screen.Click("CreateAccountButton");
        m_screen.Click("PrivateButton");
        FillAccountForm("new@example.com", "pw");
        m_screen.Click("AccountNextButton");
        m_screen.Click("PrivacyGotItButton");
        m_screen.Back("ConsensoPrivacyPanel");
        Assert.True(m_screen.Shown("PrivacyPanel"));
        Assert.False(m_screen.Shown("ConsensoPrivacyPanel"));
        m_screen.Back("PrivacyPanel");

        Assert.True(m_screen.Shown("AccountPanel"));
        // The form has survived two pages forward and two back.
        Assert.Equal("new@example.com", m_screen.Controller.AccountEmail!.Text);
        Assert.True(m_screen.Controller.IsPrivateUser);

        m_screen.Back("AccountPanel");
        m_screen.Back("QuestionPanel");
        Assert.True(m_screen.Shown("LoginPanel"));
        // Leaving through the question page clears the address typed at the start.
        Assert.Equal("", m_screen.Controller.LoginEmail!.Text);
    }

    /// <summary>
    /// Writes to the fields directly instead of clicking and typing, so it also works on the VAT
    /// field while that is hidden. A null confirmation means the same text as the password; pass
    /// another text to test a mismatch.
    /// </summary>
    private void FillAccountForm(string email, string password, string? confirm = null, string vatnum = "")
    {
        var c = m_screen.Controller;
        c.AccountEmail!.Text = email;
        c.AccountPassword!.Text = password;
        c.AccountConfirmPassword!.Text = confirm ?? password;
        c.AccountPartitaIVA!.Text = vatnum;
    }
}
