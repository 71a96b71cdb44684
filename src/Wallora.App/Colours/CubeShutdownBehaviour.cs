using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;

namespace Wallora.App.Colours;

/// <summary>
/// Stops the colorimeter when the app quits or the main screen goes, whichever panel is shown then: applying a
/// matching colour leaves the device connected while the camera view is up, and it must not stay so.
/// </summary>
public sealed class CubeShutdownBehaviour : Component
{
    private bool m_stopped;

    public IApplication? Application { get; set; }

    public CubePanelBehaviour? Panel { get; set; }

    protected override void Update()
    {
        if (Application is { IsQuitRequested: true }) Stop();
    }

    protected override void OnDestroy() => Stop();

    private void Stop()
    {
        if (m_stopped) return;
        m_stopped = true;
        Panel?.StopCube();
    }
}
