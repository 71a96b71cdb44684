using System.Numerics;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform;

/// <summary>A desktop has no head-mounted viewer: none loads, and no orientation is ever read.</summary>
internal sealed class DesktopHeadTracker : IHeadTracker
{
    public Quaternion? Orientation => null;

    public bool LoadDevice(string deviceName) => false;
}
