/*
 * Reduces the machine's network interfaces to one reachability value. A read of Current goes
 * through the interface source to Classify, which drops the interfaces that are down or lack a
 * usable address and keeps the highest KindOf among the rest. The result stays in m_last, and
 * m_sinceRead decides when it is too old. The source can be passed in, so the rules also run on a
 * made-up list.
 */
using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform;

/// <summary>
/// The internet reachability from the machine's network interfaces: a wired or wireless one that is up with an
/// address of its own counts as a local network, a mobile broadband or point-to-point one as mobile data.
/// The interfaces are read at most once a second, since the monitor asks every frame.
/// </summary>
internal sealed class NetworkInterfaceReachability : INetworkReachability
{
    private static readonly TimeSpan s_refresh = TimeSpan.FromSeconds(1);

    private readonly Func<IEnumerable<InterfaceState>> m_interfaces;
    private readonly Stopwatch m_sinceRead = new();
    private Reachability m_last;

    public NetworkInterfaceReachability(Func<IEnumerable<InterfaceState>>? interfaces = null)
    {
        m_interfaces = interfaces ?? ReadInterfaces;
    }

    public Reachability Current
    {
        get
        {
            // The stopwatch stays stopped until the first read, so m_last is not returned before
            // it has been filled.
            if (!m_sinceRead.IsRunning || m_sinceRead.Elapsed >= s_refresh)
            {
                m_last = Classify(m_interfaces());
                // Restarting after the read means a source that throws leaves the old age in
                // place, and the next call tries again.
                m_sinceRead.Restart();
            }

            return m_last;
        }
    }

    public static Reachability Classify(IEnumerable<InterfaceState> interfaces)
    {
        ArgumentNullException.ThrowIfNull(interfaces);
        var best = Reachability.NotReachable;
        foreach (InterfaceState state in interfaces)
        {
            if (!state.IsUp || !state.HasRoutableAddress)
            {
                continue;
            }

            Reachability kind = KindOf(state);
            // The numeric order of Reachability decides which kind wins when several interfaces
            // qualify, so reordering that enum changes the result.
            if (kind > best)
            {
                best = kind;
            }
        }

        return best;
    }

    private static Reachability KindOf(InterfaceState state)
    {
        // Linux names mobile modems wwan*; .NET reports most of them as Ethernet or Unknown.
        if (state.Name.StartsWith("wwan", StringComparison.Ordinal)
            || state.Type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp)
        {
            return Reachability.ReachableViaCarrierDataNetwork;
        }

        // Loopback, tunnel and other unlisted types give NotReachable, which can't raise the best
        // value.
        return state.Type switch
        {
            NetworkInterfaceType.Ethernet or NetworkInterfaceType.GigabitEthernet or NetworkInterfaceType.FastEthernetT
                or NetworkInterfaceType.FastEthernetFx or NetworkInterfaceType.Ethernet3Megabit
                or NetworkInterfaceType.Wireless80211 => Reachability.ReachableViaLocalAreaNetwork,
            _ => Reachability.NotReachable,
        };
    }

    private static List<InterfaceState> ReadInterfaces()
    {
        NetworkInterface[] all;
        try
        {
            all = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException)
        {
            // An empty list classifies as NotReachable, so a failed read looks like being offline.
            return [];
        }

        return all.Select(nic => new InterfaceState(
            nic.Name,
            nic.NetworkInterfaceType,
            nic.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown,
            HasRoutableAddress(nic))).ToList();
    }

    private static bool HasRoutableAddress(NetworkInterface nic)
    {
        try
        {
            return nic.GetIPProperties().UnicastAddresses.Any(a =>
                !System.Net.IPAddress.IsLoopback(a.Address)
                && !(a.Address.AddressFamily == AddressFamily.InterNetworkV6 && a.Address.IsIPv6LinkLocal)
                && !(a.Address.AddressFamily == AddressFamily.InterNetwork && a.Address.GetAddressBytes() is [169, 254, ..]));
        }
        catch (NetworkInformationException)
        {
            // The failure costs only this interface; the others are still classified.
            return false;
        }
    }
}
