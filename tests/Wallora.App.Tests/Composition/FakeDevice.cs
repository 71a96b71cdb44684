using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Composition;

/// <summary>A network and a battery that a test sets by hand.</summary>
internal sealed class FakeDevice : INetworkReachability, IBattery
{
    public Reachability Current { get; set; } = Reachability.ReachableViaLocalAreaNetwork;

    public float Level { get; set; } = 100;
}
