using System.Security.Cryptography;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Hosting;

/// <summary>
/// The guest account of the built-in service: made up once, with a random password, and kept in the
/// stored settings so every later run (and its database) uses the same one.
/// </summary>
public static class EmbeddedGuestAccount
{
    public const string UserNameKey = "EmbeddedGuestUserName";
    public const string PasswordKey = "EmbeddedGuestPassword";

    /// <summary>The stored guest account, made and saved first when there is none yet.</summary>
    public static (string UserName, string Password) Ensure(ISettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string userName = settings.GetString(UserNameKey);
        string password = settings.GetString(PasswordKey);
        if (userName.Length > 0 && password.Length > 0)
        {
            return (userName, password);
        }

        userName = "guest-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6)) + "@wallora.local";
        password = Convert.ToBase64String(RandomNumberGenerator.GetBytes(24)).Replace('+', '-').Replace('/', '_');
        settings.SetString(UserNameKey, userName);
        settings.SetString(PasswordKey, password);
        settings.Save();
        return (userName, password);
    }
}
