using Wallora.App.App;
using Wallora.App.I18n;
using Wallora.Engine.Nodes;
using Wallora.Engine.Scenes;
using Wallora.Engine.Ui;

namespace Wallora.App.Api;

/// <summary>
/// The app's way to its service for the whole run, on the persistent object "[ServiceManager]": the
/// request client and the deployment's guest account and map address, set once at start-up.
/// </summary>
public sealed class ServiceManager : Component
{
    public const string ObjectName = "[ServiceManager]";

    private ServiceClient? m_client;

    public static ServiceManager Instance => PersistentObjects.GetOrCreate<ServiceManager>(ObjectName);

    public ServiceClient Client => m_client ?? throw new InvalidOperationException("The service is not configured yet: call ServiceManager.Configure at start-up.");

    public bool IsConfigured => m_client is not null;

    /// <summary>Why the service could not be reached at start-up (for the loading scene's alert), or null.</summary>
    public string? StartFailure { get; private set; }

    /// <summary>The guest account's e-mail address (the deployment's).</summary>
    public string GuestUserName { get; private set; } = "";

    public string GuestPassword { get; private set; } = "";

    /// <summary>The web map service's address without a trailing "/".</summary>
    public string MapBaseAddress { get; private set; } = "";

    public void Configure(ServiceClient client, string guestUserName, string guestPassword, string mapBaseAddress)
    {
        ArgumentNullException.ThrowIfNull(client);
        m_client = client;
        GuestUserName = guestUserName;
        GuestPassword = guestPassword;
        MapBaseAddress = mapBaseAddress.TrimEnd('/');
    }

    /// <summary>Records that the service cannot be used in this run, with a message for the user.</summary>
    public void ReportStartFailure(string message) => StartFailure = message;

    /// <summary>
    /// The request layer for one screen: alerts through the scene controller's <c>ShowMessage</c>, and
    /// the screen's busy overlay (<c>ProgressPanel</c>, which may be shared with other panels, or none).
    /// </summary>
    public ServiceCaller CreateCaller(GeneralSceneControllerBehaviour scene, BusyOverlay? progressPanel)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return CreateCaller(
            (message, title, forceQuit) => scene.ShowMessage(message, title, forceQuit),
            busy =>
            {
                if (progressPanel is null || progressPanel.Widget.IsDestroyed)
                {
                    return;
                }

                if (busy)
                {
                    progressPanel.Show();
                }
                else
                {
                    progressPanel.Hide();
                }
            });
    }

    /// <summary>
    /// The request layer for one screen: alerts through <paramref name="showMessage"/> (the scene's
    /// <c>ShowMessage</c>), texts from the language manager, and the screen's busy overlay.
    /// </summary>
    public ServiceCaller CreateCaller(ShowMessageHandler showMessage, Action<bool> setBusy) =>
        new(Client, showMessage, key => LanguageManager.Instance.GetString(key), setBusy);

    /// <summary>The session's access token, empty before the first sign-in.</summary>
    public static string CurrentAccessToken() =>
        PersistentObjects.TryGet(LoginManager.ObjectName, out LoginManager session) ? session.Token?.access_token ?? "" : "";
}
