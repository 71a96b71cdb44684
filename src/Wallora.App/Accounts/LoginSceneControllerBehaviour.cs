using System.Numerics;
using Wallora.App.Composition;
using Wallora.App.I18n;
using Wallora.App.Api;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Scenes;
using Wallora.Engine.Threading;
using Wallora.Engine.Ui;
using Wallora.Rules;

namespace Wallora.App.Accounts;

/// <summary>
/// The login screen: sign-in (also by itself with the remembered credentials), password reset, the guest
/// entry and the four pages of registration, one panel shown at a time under the shared busy overlay. A
/// successful sign-in stores the session and loads the main scene with the overlay still up.
/// </summary>
public sealed class LoginSceneControllerBehaviour : GeneralSceneControllerBehaviour
{
    private const string Warning = "STR_WARNING";

    /// <summary>Where the registration form's body sits for a private and a professional account.</summary>
    public static readonly Vector2 PrivateAccountPosition = new(0, -88);
    /// <summary>
    /// On the y axis this lies 70 units from the private position (-18 against -88);
    /// ShowAccountForm picks between the two as it shows or hides the VAT field.
    /// </summary>
    public static readonly Vector2 ProfessionalAccountPosition = new(0, -18);

    /// <summary>
    /// Set by ShowAccountForm and kept while the later pages are open: it decides whether a VAT
    /// number is required, and which form comes back after a step back or a refused registration.
    /// </summary>
    private bool m_isPrivateUser;
    /// <summary>
    /// Stays null until AccountsAsync has seen the service ready. A failed wait leaves it null, so
    /// the next attempt waits again instead of reusing a failure.
    /// </summary>
    private AccountApi? m_accounts;
    /// <summary>
    /// Created on the first use of Pages, which needs all six panels assigned by then.
    /// </summary>
    private PanelSwitcher? m_pages;

    /// <summary>
    /// This and the widget properties below are filled in by the scene's layout code and read
    /// through Require.
    /// </summary>
    public Widget? LoginPanel { get; set; }

    public Widget? QuestionPanel { get; set; }

    public Widget? AccountPanel { get; set; }

    public Widget? PrivacyPanel { get; set; }

    public Widget? ConsensoPrivacyPanel { get; set; }

    public BusyOverlay? ProgressPanel { get; set; }

    public Widget? RestorePasswordPanel { get; set; }

    public TextInput? LoginEmail { get; set; }

    public TextInput? LoginPassword { get; set; }

    public Switch? LoginRememberMeToggle { get; set; }

    public TextInput? RestoreEmail { get; set; }

    public TextInput? AccountEmail { get; set; }

    public TextInput? AccountPassword { get; set; }

    public TextInput? AccountConfirmPassword { get; set; }

    public TextInput? AccountPartitaIVA { get; set; }

    public Widget? AccountContainer { get; set; }

    public TextView? AccountTitle { get; set; }

    public Switch? NewsletterToggle { get; set; }

    public Switch? MarketingToggle { get; set; }

    public Widget? GuestButton { get; set; }

    /// <summary>True while a private account is being registered, false for a professional one.</summary>
    public bool IsPrivateUser => m_isPrivateUser;

    public static bool CheckEmail(string email) => EmailRule.IsValid(email);

    public void Login()
    {
        string email = Require(LoginEmail).Text.Trim();
        string password = Require(LoginPassword).Text.Trim();
        string? problem =
            email.Length == 0 ? "STR_EMAIL_MANDATORY"
            : !CheckEmail(email) ? "STR_EMAIL_NOT_VALID"
            : password.Length == 0 ? "STR_PASSWORD_MANDATORY"
            : null;
        if (problem is not null)
        {
            // The overlay may already be up here, since the automatic sign-in and a finished
            // registration also come through Login; without the Hide it would stay over the form.
            ShowMessage(Text(problem), Text(Warning), false);
            Require(ProgressPanel).Hide();
            return;
        }

        StartTask(GetTokenCoroutine);
    }

    public void PasswordForgotten() => Pages.Show(Require(RestorePasswordPanel));

    /// <summary>
    /// The address is checked untrimmed, so a single blank counts as not valid rather than as
    /// missing.
    /// </summary>
    public void RestorePassword()
    {
        string email = Require(RestoreEmail).Text;
        string? problem = email.Length == 0 ? "STR_EMAIL_MANDATORY" : !CheckEmail(email) ? "STR_EMAIL_NOT_VALID" : null;
        if (problem is not null)
        {
            ShowMessage(Text(problem), Text(Warning), false);
            return;
        }

        StartTask(RestorePasswordCoroutine);
    }

    public void GuestLogin() => StartTask(GetGuestTokenCoroutine);

    /// <summary>
    /// Also the way back after a refused sign-in, hence the Hide; the texts in the login fields are
    /// left as they are.
    /// </summary>
    public void ShowLoginPanel()
    {
        Require(ProgressPanel).Hide();
        Pages.Show(Require(LoginPanel));
    }

    /// <summary>
    /// Clears the form on each visit, so a VAT number typed for a professional account is gone
    /// before the visitor can choose a private one, whose form hides that field.
    /// </summary>
    public void ShowQuestionPanel()
    {
        ResetAccountForm();
        Require(ProgressPanel).Hide();
        Pages.Show(Require(QuestionPanel));
    }

    public void BackQuestionPanel()
    {
        ResetLoginForm();
        ShowLoginPanel();
    }

    public void ResetLoginForm()
    {
        Require(LoginEmail).Text = "";
        Require(LoginPassword).Text = "";
    }

    /// <summary>
    /// Called on entering the question page and after a refused registration, but not on a step
    /// back from the privacy notice, which keeps the entries.
    /// </summary>
    public void ResetAccountForm()
    {
        Require(AccountEmail).Text = "";
        Require(AccountPassword).Text = "";
        Require(AccountConfirmPassword).Text = "";
        Require(AccountPartitaIVA).Text = "";
        // Consent is given by the user: the switches start off.
        Require(NewsletterToggle).IsOn = false;
        Require(MarketingToggle).IsOn = false;
    }

    public void ShowAccountForm(bool isPrivatePerson)
    {
        m_isPrivateUser = isPrivatePerson;
        Pages.Show(Require(AccountPanel));
        // A page title, so in capitals as every page title is.
        Require(AccountTitle).Text = LocalisedCase.ToUpper(Text(isPrivatePerson ? "STR_CREATE_PRIVATE" : "STR_CREATE_PRO"), Context.Strings.CurrentLanguage);
        Require(AccountPartitaIVA).Widget.SetActive(!isPrivatePerson);
        Require(AccountContainer).AnchoredPosition = isPrivatePerson ? PrivateAccountPosition : ProfessionalAccountPosition;
    }

    /// <summary>
    /// Checks the account form and moves on to the notice. It is also the back action of the
    /// consents page, so the checks run again there. The order decides the message: a professional
    /// with a VAT number of blanks and no password gets STR_PIVA_MANDATORY, while a private user
    /// skips that rule and gets STR_PASSWORD_MANDATORY.
    /// </summary>
    public void ShowPrivacyPanel()
    {
        string email = Require(AccountEmail).Text;
        // Passwords are trimmed as sign-in trims them, else a space at an end would lock the account; a VAT
        // number of blanks is no number, and would silently make a private account.
        string password = Require(AccountPassword).Text.Trim();
        string? problem =
            email.Length == 0 ? "STR_EMAIL_MANDATORY"
            : !CheckEmail(email) ? "STR_EMAIL_NOT_VALID"
            : !m_isPrivateUser && Require(AccountPartitaIVA).Text.Trim().Length == 0 ? "STR_PIVA_MANDATORY"
            : password.Length == 0 ? "STR_PASSWORD_MANDATORY"
            : !string.Equals(password, Require(AccountConfirmPassword).Text.Trim(), StringComparison.Ordinal) ? "STR_SAME_PASSWORD"
            : null;
        if (problem is not null)
        {
            ShowMessage(Text(problem), Text(Warning), false);
            return;
        }

        Pages.Show(Require(PrivacyPanel));
    }

    public void BackPrivacyPanel() => ShowAccountForm(m_isPrivateUser);

    public void ConfirmPrivacyPanel() => ShowConsensoPrivacyPanel();

    public void ShowConsensoPrivacyPanel() => Pages.Show(Require(ConsensoPrivacyPanel));

    public void ConfirmConsensoPrivacyPanel() => StartTask(CreateUserCoroutine);

    /// <summary>
    /// Chooses between the empty form and an automatic sign-in, by whether a user name is
    /// remembered.
    /// </summary>
    protected override void Start()
    {
        base.Start();
        // The guest entry is offered where the deployment has a guest account to enter with.
        Require(GuestButton).SetActive(Context.Service.HasGuestAccount);
        m_isPrivateUser = false;

        string user = Remembered.User;
        if (user.Length == 0)
        {
            ShowLoginPanel();
            return;
        }

        // Shown before the task starts, because the password is read asynchronously and the
        // sign-in form would otherwise be open meanwhile.
        Require(ProgressPanel).Show();
        StartTask(SignInAgainCoroutine);
    }

    /// <summary>
    /// Puts the remembered credentials into the form and signs in as if they had been typed. Should
    /// the password come back empty, Login reports it, hides the overlay and leaves the address
    /// filled in.
    /// </summary>
    private async Task SignInAgainCoroutine(CancellationToken cancellationToken)
    {
        string password = await Remembered.ReadPasswordAsync(cancellationToken);
        Require(LoginEmail).Text = Remembered.User;
        Require(LoginPassword).Text = password;
        Login();
    }

    /// <summary>
    /// Fetches the token with the texts now in the login fields, trimmed as Login trimmed them for
    /// its check, then hands over to GetUserCoroutine.
    /// </summary>
    private async Task GetTokenCoroutine(CancellationToken cancellationToken)
    {
        Require(ProgressPanel).Show();
        AccountApi? accounts = await AccountsAsync(cancellationToken);
        if (accounts is null)
        {
            return;
        }

        // On success the overlay is kept, since fetching the user and loading the main scene still
        // follow.
        Token? token = await accounts.GetTokenAsync(
            Require(LoginEmail).Text.Trim(), Require(LoginPassword).Text.Trim(), Language, keepBusyOnSuccess: true, cancellationToken);
        if (token is null)
        {
            // The alert is up already; a forced quit leaves nothing to show, any other refusal returns to the form.
            ShowLoginPanel();
            return;
        }

        Context.Session.SetToken(token);
        await GetUserCoroutine(accounts, cancellationToken);
        // Reached both when the main scene has loaded and when no user came back; in the second
        // case this uncovers the sign-in form again.
        Require(ProgressPanel).Hide();
    }

    private async Task GetUserCoroutine(AccountApi accounts, CancellationToken cancellationToken)
    {
        string email = Require(LoginEmail).Text.Trim();
        User? user = await accounts.GetUserAsync(email, keepBusyOnSuccess: true, cancellationToken);
        if (user is null)
        {
            return;
        }

        Context.Session.SetUser(user);
        if (Require(LoginRememberMeToggle).IsOn)
        {
            // The password as it was sent (trimmed), which is what Change password compares the current one with.
            await RememberAsync(email, Require(LoginPassword).Text.Trim(), cancellationToken);
        }

        await LoadMainSceneAsync(cancellationToken);
    }

    /// <summary>
    /// Enters with the deployment's guest credentials. The user is made locally by User.Guest()
    /// instead of being fetched, and nothing is remembered.
    /// </summary>
    private async Task GetGuestTokenCoroutine(CancellationToken cancellationToken)
    {
        Require(ProgressPanel).Show();
        AccountApi? accounts = await AccountsAsync(cancellationToken);
        if (accounts is null)
        {
            return;
        }

        Token? token = await accounts.GetTokenAsync(
            Context.Service.GuestUserName, Context.Service.GuestPassword, language: null, keepBusyOnSuccess: true, cancellationToken);
        if (token is null)
        {
            ShowLoginPanel();
            return;
        }

        Context.Session.SetToken(token);
        Context.Session.SetUser(User.Guest());
        await LoadMainSceneAsync(cancellationToken);
        Require(ProgressPanel).Hide();
    }

    private async Task RestorePasswordCoroutine(CancellationToken cancellationToken)
    {
        Require(ProgressPanel).Show();
        AccountApi? accounts = await AccountsAsync(cancellationToken);
        if (accounts is null)
        {
            return;
        }

        // Unlike the other calls, this one leaves keepBusyOnSuccess at its default, as no further
        // step follows under the overlay.
        if (await accounts.ResetPasswordAsync(Require(RestoreEmail).Text, Language, cancellationToken: cancellationToken))
        {
            ShowMessage(Text("STR_RESTORE_PWD_MESSAGE"), Text("STR_INFO"), false);
            Pages.Show(Require(LoginPanel));
        }
    }

    /// <summary>
    /// Registers the account from the form and the two switches, then signs in with the same
    /// credentials. The VAT text is sent for both kinds of account; for a private one it is empty,
    /// as the question page cleared it.
    /// </summary>
    private async Task CreateUserCoroutine(CancellationToken cancellationToken)
    {
        Require(ProgressPanel).Show();
        AccountApi? accounts = await AccountsAsync(cancellationToken);
        if (accounts is null)
        {
            return;
        }

        string email = Require(AccountEmail).Text;
        string password = Require(AccountPassword).Text.Trim();
        bool registered = await accounts.RegisterAsync(
            email, password, Require(AccountPartitaIVA).Text.Trim(), Require(NewsletterToggle).IsOn, Require(MarketingToggle).IsOn, Language,
            keepBusyOnSuccess: true, cancellationToken);
        if (registered)
        {
            // Login reads the login fields, not the account form, so they must be filled first.
            Require(LoginEmail).Text = email.Trim();
            Require(LoginPassword).Text = password;
            Login();
            return;
        }

        // After a refusal the form reopens empty for the same kind of account, with both consents
        // off again.
        Require(ProgressPanel).Hide();
        ResetAccountForm();
        ShowAccountForm(m_isPrivateUser);
    }

    // The built-in service may still be starting when the screen opens; the overlay stays up meanwhile.
    private async Task<AccountApi?> AccountsAsync(CancellationToken cancellationToken)
    {
        if (m_accounts is not null)
        {
            return m_accounts;
        }

        try
        {
            await Context.Service.WhenReady().WaitAsync(cancellationToken);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Widget.Loop?.Log.Error($"The service cannot be reached: {e.Message}");
            Require(ProgressPanel).Hide();
            // Why the service could not start says what to do about it (a folder to free, a setting to give).
            ShowMessage(Text(ServiceCaller.ConnectionErrorKey) + "\n\n" + e.Message, Text(Warning), true);
            return null;
        }

        m_accounts = new AccountApi(Context.Service.CreateCaller(this, ProgressPanel));
        return m_accounts;
    }

    private async Task RememberAsync(string email, string password, CancellationToken cancellationToken)
    {
        try
        {
            await Remembered.RememberAsync(email, password, cancellationToken);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // Not being remembered costs the user one sign-in next time; it is no reason to stop this one.
            Widget.Loop?.Log.Warning($"The sign-in could not be remembered: {e.Message}");
        }
    }

    /// <summary>
    /// Checks the load once per frame until it is done. A cancellation is noticed after the next
    /// frame and thrown, which skips the caller's remaining steps.
    /// </summary>
    private static async Task LoadMainSceneAsync(CancellationToken cancellationToken)
    {
        SceneLoadOperation load = SceneManager.LoadSceneAsync(SceneNames.Main);
        while (!load.IsDone)
        {
            await Frames.Next();
            cancellationToken.ThrowIfCancellationRequested();
        }
    }

    private RememberedSignIn Remembered => Context.RememberedSignIn;

    private string Language => Context.Strings.CurrentLanguageString;

    // The scene's pages, one shown at a time.
    private PanelSwitcher Pages => m_pages ??= new PanelSwitcher(
        Require(LoginPanel), Require(RestorePasswordPanel), Require(QuestionPanel), Require(AccountPanel), Require(PrivacyPanel), Require(ConsensoPrivacyPanel));

    private string Text(string key) => Context.Strings.GetString(key);
}
