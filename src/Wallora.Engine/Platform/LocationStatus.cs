namespace Wallora.Engine.Platform;

/// <summary>The state of the location service.</summary>
public enum LocationStatus
{
    Stopped,
    Initializing,
    Running,
    Failed,
}
