namespace Wallora.App.Api;

/// <summary>
/// The account requests of one screen: sign-in token, profile, password reset, registration and the changes
/// of profile and password. Failures are shown by the screen's <see cref="ServiceCaller"/>; a null or false
/// result means the user has been told already.
/// </summary>
public sealed class AccountApi
{
    private const string GrantType = "password";

    private readonly ServiceCaller m_caller;

    public AccountApi(ServiceCaller caller)
    {
        ArgumentNullException.ThrowIfNull(caller);
        m_caller = caller;
    }

    /// <summary>The password grant of "/token".</summary>
    /// <param name="userName">The e-mail address, or the guest account's user name.</param>
    /// <param name="language">The interface language's code for a user's own sign-in; null for the guest's, which sends none.</param>
    /// <param name="keepBusyOnSuccess">Leave the busy overlay up after a success, for a task that goes on.</param>
    public Task<Token?> GetTokenAsync(string userName, string password, string? language, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default) =>
        m_caller.ReadAsync<Token>(TokenRequest(userName, password, language) with { KeepsBusyOnSuccess = keepBusyOnSuccess }, cancellationToken);

    /// <summary>
    /// Asks "/token" whether <paramref name="password"/> is the user's, without the alert and the busy overlay
    /// of the screen: the screen tells a wrong password from a failure itself.
    /// </summary>
    public async Task<PasswordCheck> CheckPasswordAsync(string userName, string password, string language, CancellationToken cancellationToken = default)
    {
        ServiceResponse response = await m_caller.Client.ExchangeAsync(TokenRequest(userName, password, language), cancellationToken);
        if (response.IsSuccess && ServiceJson.ReadRecord<Token>(response.Body) is { access_token.Length: > 0 })
        {
            return PasswordCheck.Correct;
        }

        return response.StatusCode == 400 && !response.TransportFailed ? PasswordCheck.Wrong : PasswordCheck.Failed;
    }

    /// <summary>The signed-in user's profile.</summary>
    public Task<User?> GetUserAsync(string email, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default) =>
        m_caller.ReadAsync<User>(ServiceRequest.Get("/api/account/getuser/" + ServiceValue.Text(email)) with { KeepsBusyOnSuccess = keepBusyOnSuccess }, cancellationToken);

    /// <summary>Asks the service to mail a new password to <paramref name="email"/>, written in <paramref name="language"/>.</summary>
    public Task<bool> ResetPasswordAsync(string email, string language, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default) =>
        m_caller.SendAsync(
            ServiceRequest.PostEmpty("/api/account/resetpassword/" + ServiceValue.Text(email) + "/" + ServiceValue.Text(language)) with { KeepsBusyOnSuccess = keepBusyOnSuccess },
            cancellationToken);

    /// <summary>Registers a private account (empty <paramref name="vatnum"/>, which is then not sent) or a professional one.</summary>
    public Task<bool> RegisterAsync(
        string email, string password, string vatnum, bool newsletter, bool marketing, string language,
        bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default)
    {
        var form = new ServiceForm { { "Email", email }, { "Password", password } };
        if (vatnum.Length > 0)
        {
            form.Add("Vatnum", vatnum);
        }

        form.Add("Newsletter", ServiceValue.Boolean(newsletter));
        form.Add("Marketing", ServiceValue.Boolean(marketing));
        form.Add("Language", language);
        return m_caller.SendAsync(ServiceRequest.PostForm("/api/account/register", form) with { KeepsBusyOnSuccess = keepBusyOnSuccess }, cancellationToken);
    }

    /// <summary>Replaces the VAT number and both consents of the account: all four are always sent.</summary>
    public Task<bool> UpdateUserAsync(
        string email, string vatnum, bool newsletter, bool marketing, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default)
    {
        var form = new ServiceForm
        {
            { "Email", email },
            { "Vatnum", vatnum },
            { "Newsletter", ServiceValue.Boolean(newsletter) },
            { "Marketing", ServiceValue.Boolean(marketing) },
        };
        return m_caller.SendAsync(ServiceRequest.PostForm("/api/account/updateuser", form) with { KeepsBusyOnSuccess = keepBusyOnSuccess }, cancellationToken);
    }

    public Task<bool> ModifyPasswordAsync(
        string email, string currentPassword, string newPassword, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default)
    {
        var form = new ServiceForm { { "Email", email }, { "Password", newPassword }, { "CurrentPassword", currentPassword } };
        return m_caller.SendAsync(ServiceRequest.PostForm("/api/account/modifypassword", form) with { KeepsBusyOnSuccess = keepBusyOnSuccess }, cancellationToken);
    }

    private static ServiceRequest TokenRequest(string userName, string password, string? language)
    {
        var form = new ServiceForm { { "grant_type", GrantType }, { "username", userName }, { "password", password } };
        if (language is not null)
        {
            form.Add("language", language);
        }

        return ServiceRequest.PostForm("/token", form);
    }
}
