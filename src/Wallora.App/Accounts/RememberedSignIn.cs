using Wallora.App.Api;
using Wallora.Engine.Platform;

namespace Wallora.App.Accounts;

/// <summary>
/// The sign-in remembered across runs: the e-mail address under "User" in the stored settings, the encoded
/// password under "Pwd" in the protected credential store. Logout forgets both; a password change rewrites "Pwd".
/// </summary>
public sealed class RememberedSignIn
{
    public const string UserKey = "User";
    public const string PasswordKey = "Pwd";

    private readonly ISettings m_settings;
    private readonly ICredentialStore m_credentials;
    private readonly ILog m_log;

    public RememberedSignIn(ISettings settings, ICredentialStore credentials, ILog log)
    {
        m_settings = settings;
        m_credentials = credentials;
        m_log = log;
    }

    /// <summary>The remembered e-mail address, empty when none.</summary>
    public string User => m_settings.GetString(UserKey);

    /// <summary>
    /// The remembered password, decoded; empty when none is stored, the stored one is not readable or the store
    /// cannot be reached (the automatic sign-in then asks for the password).
    /// </summary>
    public async Task<string> ReadPasswordAsync(CancellationToken cancellationToken = default)
    {
        try
        {
            string? encoded = await m_credentials.ReadAsync(PasswordKey, cancellationToken);
            return LoginManager.DecodeText(encoded ?? "");
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            m_log.Warning($"The remembered password cannot be read: {e.Message}");
            return "";
        }
    }

    /// <summary>Remembers both and saves at once.</summary>
    public async Task RememberAsync(string email, string password, CancellationToken cancellationToken = default)
    {
        await m_credentials.WriteAsync(PasswordKey, LoginManager.EncodeText(password), cancellationToken);
        m_settings.SetString(UserKey, email);
        m_settings.Save();
    }

    /// <summary>Forgets both (the logout); fails as the credential store does when it cannot be reached.</summary>
    public async Task ForgetAsync(CancellationToken cancellationToken = default)
    {
        m_settings.DeleteKey(UserKey);
        m_settings.Save();
        await m_credentials.DeleteAsync(PasswordKey, cancellationToken);
    }

    /// <summary>Rewrites the remembered password (after a password change).</summary>
    public Task RewritePasswordAsync(string password, CancellationToken cancellationToken = default) =>
        m_credentials.WriteAsync(PasswordKey, LoginManager.EncodeText(password), cancellationToken);
}
