namespace Wallora.Engine.Platform;

/// <summary>How the internet can be reached now, by the codes the monitors compare.</summary>
public enum Reachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
