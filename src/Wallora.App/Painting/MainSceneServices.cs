using Wallora.Engine.Platform;

namespace Wallora.App.Painting;

/// <summary>
/// What the main screen's controller needs from the platform: the cameras, the stored settings, the app's
/// pause notifications, the device orientation (codes 0..6) and the app's one modal alert
/// (message, title, forceQuit).
/// </summary>
public sealed record MainSceneServices(
    ICameraProvider Cameras,
    ISettings Settings,
    IApplication Application,
    Func<int> DeviceOrientation,
    Action<string, string, bool> ShowMessage);
