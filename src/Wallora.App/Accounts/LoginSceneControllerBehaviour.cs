using System.Numerics;
using Wallora.App.App;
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
    public const string MainSceneName = "MainScene";

    private const string Warning = "STR_WARNING";

    /// <summary>Where the registration form's body sits for a private and a professional account.</summary>
    public static readonly Vector2 PrivateAccountPosition = new(0, -88);
    public static readonly Vector2 ProfessionalAccountPosition = new(0, -18);

    private bool m_isPrivateUser;
    private ServiceCaller? m_service;
    private RememberedSignIn? m_remembered;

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

    public LoginSceneServices? Services { get; set; }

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
            ShowMessage(Text(problem), Text(Warning), false);
            Require(ProgressPanel).Hide();
            return;
        }

        StartTask(GetTokenCoroutine);
    }

    public void PasswordForgotten()
    {
        Require(LoginPanel).SetActive(false);
        Require(RestorePasswordPanel).SetActive(true);
    }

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

    public void ShowLoginPanel()
    {
        Require(RestorePasswordPanel).SetActive(false);
        Require(ProgressPanel).Hide();
        Require(ConsensoPrivacyPanel).SetActive(false);
        Require(PrivacyPanel).SetActive(false);
        Require(AccountPanel).SetActive(false);
        Require(QuestionPanel).SetActive(false);
        Require(LoginPanel).SetActive(true);
    }

    public void ShowQuestionPanel()
    {
        ResetAccountForm();
        Require(ConsensoPrivacyPanel).SetActive(false);
        Require(PrivacyPanel).SetActive(false);
        Require(LoginPanel).SetActive(false);
        Require(AccountPanel).SetActive(false);
        Require(ProgressPanel).Hide();
        Require(RestorePasswordPanel).SetActive(false);
        Require(QuestionPanel).SetActive(true);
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

    public void ResetAccountForm()
    {
        Require(AccountEmail).Text = "";
        Require(AccountPassword).Text = "";
        Require(AccountConfirmPassword).Text = "";
        Require(AccountPartitaIVA).Text = "";
        Require(NewsletterToggle).IsOn = true;
        Require(MarketingToggle).IsOn = true;
    }

    public void ShowAccountForm(bool isPrivatePerson)
    {
        m_isPrivateUser = isPrivatePerson;
        Require(ConsensoPrivacyPanel).SetActive(false);
        Require(PrivacyPanel).SetActive(false);
        Require(LoginPanel).SetActive(false);
        Require(QuestionPanel).SetActive(false);
        Require(AccountPanel).SetActive(true);
        Require(AccountTitle).Text = Text(isPrivatePerson ? "STR_CREATE_PRIVATE" : "STR_CREATE_PRO");
        Require(AccountPartitaIVA).Widget.SetActive(!isPrivatePerson);
        Require(AccountContainer).AnchoredPosition = isPrivatePerson ? PrivateAccountPosition : ProfessionalAccountPosition;
    }

    public void ShowPrivacyPanel()
    {
        string email = Require(AccountEmail).Text;
        string password = Require(AccountPassword).Text;
        string? problem =
            email.Length == 0 ? "STR_EMAIL_MANDATORY"
            : !CheckEmail(email) ? "STR_EMAIL_NOT_VALID"
            : !m_isPrivateUser && Require(AccountPartitaIVA).Text.Length == 0 ? "STR_PIVA_MANDATORY"
            : password.Length == 0 ? "STR_PASSWORD_MANDATORY"
            : !string.Equals(password, Require(AccountConfirmPassword).Text, StringComparison.Ordinal) ? "STR_SAME_PASSWORD"
            : null;
        if (problem is not null)
        {
            ShowMessage(Text(problem), Text(Warning), false);
            return;
        }

        Require(ConsensoPrivacyPanel).SetActive(false);
        Require(LoginPanel).SetActive(false);
        Require(AccountPanel).SetActive(false);
        Require(QuestionPanel).SetActive(false);
        Require(PrivacyPanel).SetActive(true);
    }

    public void BackPrivacyPanel() => ShowAccountForm(m_isPrivateUser);

    public void ConfirmPrivacyPanel() => ShowConsensoPrivacyPanel();

    public void ShowConsensoPrivacyPanel()
    {
        Require(LoginPanel).SetActive(false);
        Require(AccountPanel).SetActive(false);
        Require(QuestionPanel).SetActive(false);
        Require(PrivacyPanel).SetActive(false);
        Require(ConsensoPrivacyPanel).SetActive(true);
    }

    public void ConfirmConsensoPrivacyPanel() => StartTask(CreateUserCoroutine);

    protected override void Start()
    {
        base.Start();
        var services = Services ?? throw new InvalidOperationException(
            $"{nameof(LoginSceneControllerBehaviour)} on '{Widget.Path}' has no {nameof(Services)}: the scene's layout must set it.");
        m_remembered = new RememberedSignIn(services.Settings, services.Credentials);

        // The guest entry is offered where the deployment has a guest account to enter with.
        bool hasGuestAccount = ServiceManager.Instance.GuestUserName.Length > 0 || !ServiceManager.Instance.IsConfigured;
        Require(GuestButton).SetActive(hasGuestAccount);
        m_isPrivateUser = false;

        string user = m_remembered.User;
        if (user.Length == 0)
        {
            ShowLoginPanel();
            return;
        }

        Require(ProgressPanel).Show();
        StartTask(SignInAgainCoroutine);
    }

    private async Task SignInAgainCoroutine(CancellationToken cancellationToken)
    {
        string password = await Remembered.ReadPasswordAsync(cancellationToken);
        Require(LoginEmail).Text = Remembered.User;
        Require(LoginPassword).Text = password;
        Login();
    }

    private async Task GetTokenCoroutine(CancellationToken cancellationToken)
    {
        Require(ProgressPanel).Show();
        ServiceCaller? service = await ServiceAsync(cancellationToken);
        if (service is null)
        {
            return;
        }

        Token? token = await new AccountApi(service).GetTokenAsync(
            Require(LoginEmail).Text.Trim(), Require(LoginPassword).Text.Trim(), LanguageManager.Instance.CurrentLanguageString, keepBusyOnSuccess: true, cancellationToken);
        if (token is null)
        {
            // The alert is up already; a forced quit leaves nothing to show, any other refusal returns to the form.
            ShowLoginPanel();
            return;
        }

        LoginManager.Instance.SetToken(token);
        await GetUserCoroutine(service, cancellationToken);
        Require(ProgressPanel).Hide();
    }

    private async Task GetUserCoroutine(ServiceCaller service, CancellationToken cancellationToken)
    {
        string email = Require(LoginEmail).Text.Trim();
        User? user = await new AccountApi(service).GetUserAsync(email, keepBusyOnSuccess: true, cancellationToken);
        if (user is null)
        {
            return;
        }

        LoginManager.Instance.SetUser(user);
        if (Require(LoginRememberMeToggle).IsOn)
        {
            await RememberAsync(email, Require(LoginPassword).Text, cancellationToken);
        }

        await LoadMainSceneAsync(cancellationToken);
    }

    private async Task GetGuestTokenCoroutine(CancellationToken cancellationToken)
    {
        Require(ProgressPanel).Show();
        ServiceCaller? service = await ServiceAsync(cancellationToken);
        if (service is null)
        {
            return;
        }

        Token? token = await new AccountApi(service).GetTokenAsync(
            ServiceManager.Instance.GuestUserName, ServiceManager.Instance.GuestPassword, language: null, keepBusyOnSuccess: true, cancellationToken);
        if (token is null)
        {
            ShowLoginPanel();
            return;
        }

        LoginManager.Instance.SetToken(token);
        LoginManager.Instance.SetUser(User.Guest());
        await LoadMainSceneAsync(cancellationToken);
        Require(ProgressPanel).Hide();
    }

    private async Task RestorePasswordCoroutine(CancellationToken cancellationToken)
    {
        Require(ProgressPanel).Show();
        ServiceCaller? service = await ServiceAsync(cancellationToken);
        if (service is null)
        {
            return;
        }

        if (await new AccountApi(service).ResetPasswordAsync(Require(RestoreEmail).Text, LanguageManager.Instance.CurrentLanguageString, cancellationToken: cancellationToken))
        {
            ShowMessage(Text("STR_RESTORE_PWD_MESSAGE"), Text("STR_INFO"), false);
            Require(RestorePasswordPanel).SetActive(false);
            Require(LoginPanel).SetActive(true);
        }
    }

    private async Task CreateUserCoroutine(CancellationToken cancellationToken)
    {
        Require(ProgressPanel).Show();
        ServiceCaller? service = await ServiceAsync(cancellationToken);
        if (service is null)
        {
            return;
        }

        string email = Require(AccountEmail).Text;
        string password = Require(AccountPassword).Text;
        string vatnum = Require(AccountPartitaIVA).Text;
        bool registered = await new AccountApi(service).RegisterAsync(
            email, password, vatnum, Require(NewsletterToggle).IsOn, Require(MarketingToggle).IsOn, LanguageManager.Instance.CurrentLanguageString,
            keepBusyOnSuccess: true, cancellationToken);
        if (registered)
        {
            Require(LoginEmail).Text = email.Trim();
            Require(LoginPassword).Text = password;
            Login();
            return;
        }

        Require(ProgressPanel).Hide();
        ResetAccountForm();
        ShowAccountForm(m_isPrivateUser);
    }

    // The built-in service may still be starting when the screen opens; the overlay stays up meanwhile.
    private async Task<ServiceCaller?> ServiceAsync(CancellationToken cancellationToken)
    {
        if (m_service is not null)
        {
            return m_service;
        }

        try
        {
            await Require(Services).ServiceReady().WaitAsync(cancellationToken);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            GameLoop.Current?.Log.Error($"The service cannot be reached: {e.Message}");
            Require(ProgressPanel).Hide();
            ShowMessage(Text(ServiceCaller.ConnectionErrorKey), Text(Warning), true);
            return null;
        }

        m_service = ServiceManager.Instance.CreateCaller(this, ProgressPanel);
        return m_service;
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
            GameLoop.Current?.Log.Warning($"The sign-in could not be remembered: {e.Message}");
        }
    }

    private static async Task LoadMainSceneAsync(CancellationToken cancellationToken)
    {
        SceneLoadOperation load = SceneManager.LoadSceneAsync(MainSceneName);
        while (!load.IsDone)
        {
            await Frames.Next();
            cancellationToken.ThrowIfCancellationRequested();
        }
    }

    private RememberedSignIn Remembered => m_remembered ?? throw new InvalidOperationException("The login screen has not started yet.");

    private static string Text(string key) => LanguageManager.Instance.GetString(key);

    private T Require<T>(T? member, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(member))] string name = "")
        where T : class =>
        member ?? throw new InvalidOperationException($"{nameof(LoginSceneControllerBehaviour)} on '{Widget.Path}' has no {name}: the scene's layout must set it.");
}
