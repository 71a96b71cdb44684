using Wallora.App.Composition;
using Wallora.App.I18n;
using Wallora.Engine.Ui;

namespace Wallora.App.Api;

/// <summary>
/// The app's way to its service for the run: the request client and the deployment's guest account and map
/// address. The host may connect it after the window has opened (a built-in service still starting); screens
/// await <see cref="WhenReady"/> before their first request. Each request carries the session's token and the
/// interface language, which the app's context hands over through <see cref="UseSession"/>.
/// </summary>
public sealed class ServiceAccess
{
    private readonly Func<Task> m_ready;
    private ServiceClient? m_client;
    private Func<string>? m_accessToken;
    private Func<string>? m_language;

    /// <param name="ready">Completes once the service takes requests; faults when it cannot be reached at all.</param>
    public ServiceAccess(Func<Task> ready)
    {
        ArgumentNullException.ThrowIfNull(ready);
        m_ready = ready;
    }

    /// <summary>A service that is connected from the start.</summary>
    public static ServiceAccess Connected(ServiceClient client, string guestUserName, string guestPassword, string mapBaseAddress)
    {
        var access = new ServiceAccess(() => Task.CompletedTask);
        access.Connect(client, guestUserName, guestPassword, mapBaseAddress);
        return access;
    }

    public bool IsConnected => m_client is not null;

    public ServiceClient Client => m_client ?? throw new InvalidOperationException("The service is not connected yet: await WhenReady() before the first request.");

    /// <summary>The guest account's e-mail address (the deployment's).</summary>
    public string GuestUserName { get; private set; } = "";

    public string GuestPassword { get; private set; } = "";

    /// <summary>The web map service's address without a trailing "/".</summary>
    public string MapBaseAddress { get; private set; } = "";

    /// <summary>Whether guests can enter: the deployment has a guest account, or the service is still being connected.</summary>
    public bool HasGuestAccount => !IsConnected || GuestUserName.Length > 0;

    /// <summary>Where the requests' token and language come from: the run's session and its interface language.</summary>
    public void UseSession(Func<string> accessToken, Func<string> language)
    {
        ArgumentNullException.ThrowIfNull(accessToken);
        ArgumentNullException.ThrowIfNull(language);
        m_accessToken = accessToken;
        m_language = language;
    }

    /// <summary>The session's access token, empty before the first sign-in.</summary>
    public string CurrentAccessToken() => (m_accessToken ?? throw NoSession())();

    /// <summary>The interface language's code, which every request asks the service to answer in.</summary>
    public string CurrentLanguage() => (m_language ?? throw NoSession())();

    /// <summary>Connects the app to the service; call on the main thread.</summary>
    public void Connect(ServiceClient client, string guestUserName, string guestPassword, string mapBaseAddress)
    {
        ArgumentNullException.ThrowIfNull(client);
        m_client = client;
        GuestUserName = guestUserName ?? "";
        GuestPassword = guestPassword ?? "";
        MapBaseAddress = (mapBaseAddress ?? "").TrimEnd('/');
    }

    public Task WhenReady() => m_ready();

    /// <summary>
    /// The request layer of one screen: alerts through the scene's <c>ShowMessage</c> in the texts of the scene's
    /// context, and its busy overlay (or none).
    /// </summary>
    public ServiceCaller CreateCaller(GeneralSceneControllerBehaviour scene, BusyOverlay? progressPanel)
    {
        ArgumentNullException.ThrowIfNull(scene);
        LanguageManager strings = scene.Context.Strings;
        return CreateCaller(
            (message, title, forceQuit) => scene.ShowMessage(message, title, forceQuit),
            busy =>
            {
                if (progressPanel is null || progressPanel.Widget.IsDestroyed) return;
                if (busy) progressPanel.Show();
                else progressPanel.Hide();
            },
            strings.GetString);
    }

    /// <summary>
    /// The request layer of one screen: alerts through <paramref name="showMessage"/> with the texts of
    /// <paramref name="getString"/>, busy state through <paramref name="setBusy"/>.
    /// </summary>
    public ServiceCaller CreateCaller(ShowMessageHandler showMessage, Action<bool> setBusy, Func<string, string> getString) =>
        new(Client, showMessage, getString, setBusy);

    private static InvalidOperationException NoSession() =>
        new("The service access has no session: build the app's context with it (or call UseSession) before the first request.");
}
