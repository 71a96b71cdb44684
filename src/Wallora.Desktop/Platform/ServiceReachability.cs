using Wallora.App.Api;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform;

/// <summary>
/// The reachability that matters to the app: a service on this machine (the built-in one on loopback) is always
/// reachable, so the app keeps working without a network; any other service needs the network.
/// </summary>
internal sealed class ServiceReachability(INetworkReachability network, ServiceAccess service) : INetworkReachability
{
    public Reachability Current =>
        service.IsConnected && IsOnThisMachine(service.Client.BaseUrl) ? Reachability.ReachableViaLocalAreaNetwork : network.Current;

    private static bool IsOnThisMachine(string baseUrl) =>
        Uri.TryCreate(baseUrl, UriKind.Absolute, out Uri? uri) && uri.IsLoopback;
}
