using System.Numerics;
using Wallora.App.I18n;
using Wallora.App.Ui;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Scenes;
using Wallora.Engine.Threading;
using Wallora.Engine.Ui;

namespace Wallora.App.Composition;

/// <summary>
/// The first scene's controller: checks the camera, asks for the position and then the camera where the
/// platform asks at run time, and loads the login scene while <see cref="Bar"/> fills. A refused camera ends
/// the app through an error alert.
/// </summary>
public sealed class LoadingSceneControllerBehaviour : Component
{
    /// <summary>Shows how far loading the login scene has come; optional.</summary>
    public LoadingSceneProgressBar? Bar { get; set; }

    /// <summary>The app's context: its application quits from the refusal alert.</summary>
    public AppContext? Context { get; set; }

    public void Instance_OnPermissionChanged(object? sender, PermissionEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.Permission == PermissionNames.FineLocation)
        {
            // A refused position is reported by the store locator when it needs one.
            PermissionManager.Instance.AskForPermission(PermissionNames.Camera);
            return;
        }

        if (e.Permission != PermissionNames.Camera)
        {
            return;
        }

        if (e.IsPermissionEnabled)
        {
            StartTask(StartApp);
        }
        else
        {
            ShowNoCameraAlert();
        }
    }

    public void Quit() => (Context ?? throw new InvalidOperationException(
        $"{nameof(LoadingSceneControllerBehaviour)} has no Context: the scene's layout must set it.")).Application.Quit();

    protected override void Start()
    {
        var camera = Widget.GetComponentInChildren<CameraPermissionBehaviour>(includeInactive: true)
            ?? throw new InvalidOperationException($"The loading scene '{Widget.Path}' has no {nameof(CameraPermissionBehaviour)}.");
        if (camera.IsCameraPermitted())
        {
            StartTask(StartApp);
            return;
        }

        var permissions = PermissionManager.Instance;
        if (!permissions.Permissions.AsksAtRunTime)
        {
            // Nothing can grant the camera later here, so say so instead of leaving the splash standing forever.
            ShowNoCameraAlert();
            return;
        }

        permissions.OnPermissionChanged += Instance_OnPermissionChanged;
        permissions.AskForPermission(PermissionNames.FineLocation);
    }

    private async Task StartApp(CancellationToken cancellationToken)
    {
        SceneLoadOperation load = SceneManager.LoadSceneAsync(SceneNames.Login);
        while (!load.IsDone)
        {
            if (Bar is not null)
            {
                Bar.FillAmount = load.Progress;
            }

            await Frames.Next();
            cancellationToken.ThrowIfCancellationRequested();
        }
    }

    private void ShowNoCameraAlert()
    {
        var language = LanguageManager.Instance;
        GeneralSceneControllerBehaviour.ShowAlert(Widget, language.GetString("STR_NO_CAMERA_ALLOWED"), language.GetString("STR_WARNING"), Quit);
    }
}
