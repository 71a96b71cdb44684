using Wallora.App.Service;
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

    public RememberedSignIn(ISettings settings, ICredentialStore credentials)
    {
        m_settings = settings;
        m_credentials = credentials;
    }

    /// <summary>The remembered e-mail address, empty when none.</summary>
    public string User => m_settings.GetString(UserKey);

    /// <summary>The remembered password, decoded; empty when none is stored or the stored one is not readable.</summary>
    public async Task<string> ReadPasswordAsync(CancellationToken cancellationToken = default)
    {
        string? encoded = await m_credentials.ReadAsync(PasswordKey, cancellationToken);
        try
        {
            return LoginManager.DecodeText(encoded ?? "");
        }
        catch (FormatException)
        {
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

    /// <summary>Forgets both (the logout).</summary>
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
