using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform.Credentials;

/// <summary>Chooses the desktop's protected credential store.</summary>
public static class DesktopCredentialStore
{
    public const string FileName = "credentials.json";

    /// <summary>The file readable only by the user, in the user's data folder.</summary>
    public static ICredentialStore Open(string dataFolder, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var store = new FileCredentialStore(Path.Combine(dataFolder, FileName));
        log.Info("Credentials: a file readable only by you, " + store.FilePath);
        return store;
    }
}
