using Wallora.App.Api;
using Wallora.Engine.Ui;

namespace Wallora.App.Composition;

/// <summary>
/// What a screen of a scene is built with: the app's context, the scene's controller (alerts, links, quitting),
/// the scene's screen stack, the busy overlay its screens share and the request layer over that overlay.
/// </summary>
public sealed class SceneContext
{
    private ServiceCaller? m_requests;

    public SceneContext(AppContext app, GeneralSceneControllerBehaviour controller, ScreenStack screens, BusyOverlay progress)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(screens);
        ArgumentNullException.ThrowIfNull(progress);
        App = app;
        Controller = controller;
        Screens = screens;
        Progress = progress;
    }

    public AppContext App { get; }

    public GeneralSceneControllerBehaviour Controller { get; }

    public ScreenStack Screens { get; }

    public BusyOverlay Progress { get; }

    /// <summary>
    /// The scene's request layer: alerts through the controller, the shared busy overlay. Made at the first
    /// request, since the service client is connected only once the embedded service has started.
    /// </summary>
    public ServiceCaller Requests => m_requests ??= App.Service.CreateCaller(Controller, Progress);

    /// <summary>A text of the current language.</summary>
    public string Text(string key) => App.Strings.GetString(key);

    /// <summary>The scene's one-button alert (see <see cref="GeneralSceneControllerBehaviour.ShowMessage"/>).</summary>
    public void ShowMessage(string message, string title, bool forceQuit) => Controller.ShowMessage(message, title, forceQuit);
}
