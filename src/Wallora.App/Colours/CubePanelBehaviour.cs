using Wallora.Engine.Nodes;

namespace Wallora.App.Colours;

/// <summary>The colorimeter panel's controller on <c>CubePanel</c>: started when the panel opens, stopped when it is left.</summary>
public sealed class CubePanelBehaviour : Component
{
    /// <summary>True between <see cref="StartCube"/> and <see cref="StopCube"/>.</summary>
    public bool IsRunning { get; private set; }

    public void StartCube() => IsRunning = true;

    public void StopCube() => IsRunning = false;
}
