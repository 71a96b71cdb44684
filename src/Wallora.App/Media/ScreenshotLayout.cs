using Wallora.App.Composition;
using Wallora.Engine.Input;
using Wallora.Engine.Nodes;

namespace Wallora.App.Media;

/// <summary>
/// Adds the scene's screenshot taker: F12 takes one, and its end shows the "screenshot saved" alert, or, when the
/// picture could not be written, says so.
/// </summary>
public static class ScreenshotLayout
{
    public static ScreenshotBehaviour Add(Widget scene, AppContext context, GeneralSceneControllerBehaviour controller)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(controller);
        var screenshot = scene.CreateChild("Screenshot").AddComponent(new ScreenshotBehaviour { Context = context, Shortcut = Key.F12 });
        screenshot.OnScreenshotSaved += () => controller.ShowScreenshotResultPopup(screenshot.LastWritten);
        return screenshot;
    }
}
