using Wallora.Engine.Platform;

namespace Wallora.App.Painting;

/// <summary>
/// What the main screen's controller needs from the platform: the cameras, the stored settings, the app's
/// pause notifications and quitting, and the device orientation (codes 0..6).
/// </summary>
public sealed record MainSceneServices(
    ICameraProvider Cameras,
    ISettings Settings,
    IApplication Application,
    Func<int> DeviceOrientation);
