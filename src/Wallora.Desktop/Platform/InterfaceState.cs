using System.Net.NetworkInformation;

namespace Wallora.Desktop.Platform;

/// <summary>What the reachability needs to know of one network interface.</summary>
public readonly record struct InterfaceState(string Name, NetworkInterfaceType Type, bool IsUp, bool HasRoutableAddress);
