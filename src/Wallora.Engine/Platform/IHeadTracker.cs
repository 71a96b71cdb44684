using System.Numerics;

namespace Wallora.Engine.Platform;

/// <summary>The platform's head-mounted viewer: its mode, loaded by device name, and the head's orientation.</summary>
public interface IHeadTracker
{
    /// <summary>Loads the viewer mode of <paramref name="deviceName"/>; false when the platform has no such viewer.</summary>
    bool LoadDevice(string deviceName);

    /// <summary>The head's orientation now, or null while no viewer is active.</summary>
    Quaternion? Orientation { get; }
}
