using System.Numerics;
using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Composition;

/// <summary>A head-mounted viewer whose presence and orientation the test sets.</summary>
internal sealed class FakeHeadTracker : IHeadTracker
{
    public bool Present { get; set; }

    public Quaternion? Orientation { get; set; }

    public List<string> Loaded { get; } = [];

    public bool LoadDevice(string deviceName)
    {
        Loaded.Add(deviceName);
        return Present;
    }
}
