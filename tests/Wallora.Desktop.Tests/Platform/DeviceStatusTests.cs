/*
 * Checks three answers about the machine's state: which kind of network is up, whether the service
 * can be reached, and how full the battery is. Network cases are plain InterfaceState values or a
 * FixedNetwork, so the test machine's own interfaces play no part. Battery cases write small files
 * through Supply into a temporary folder laid out like a power-supply tree, which
 * PowerSupplyBattery then reads. xUnit builds a new instance for each test case, so every case
 * starts with an empty folder and Dispose removes it.
 */
using System.Net.NetworkInformation;
using Wallora.App.Api;
using Wallora.Desktop.Platform;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Tests.Platform;

/// <summary>The desktop's reachability from network interfaces and its battery from a power-supply folder.</summary>
public sealed class DeviceStatusTests : IDisposable
{
    private readonly string m_supplies = Directory.CreateTempSubdirectory("wallora-power-").FullName;

    /// <summary>
    /// The two flags are up and has-an-address, and both must be true for an interface to count.
    /// The wwan0 row is typed Ethernet yet expects the carrier result, so the name matters as well
    /// as the type. With ppp0 and eth0 both usable the local network wins although it is listed
    /// second, and a tunnel alone counts as no network.
    /// </summary>
    public static TheoryData<InterfaceState[], Reachability> Interfaces => new()
    {
        { [], Reachability.NotReachable },
        { [new("lo", NetworkInterfaceType.Loopback, true, false)], Reachability.NotReachable },
        { [new("eth0", NetworkInterfaceType.Ethernet, false, true)], Reachability.NotReachable },
        { [new("eth0", NetworkInterfaceType.Ethernet, true, false)], Reachability.NotReachable },
        { [new("wlan0", NetworkInterfaceType.Wireless80211, true, true)], Reachability.ReachableViaLocalAreaNetwork },
        { [new("wwan0", NetworkInterfaceType.Ethernet, true, true)], Reachability.ReachableViaCarrierDataNetwork },
        { [new("ppp0", NetworkInterfaceType.Ppp, true, true), new("eth0", NetworkInterfaceType.Ethernet, true, true)], Reachability.ReachableViaLocalAreaNetwork },
        { [new("tun0", NetworkInterfaceType.Tunnel, true, true)], Reachability.NotReachable },
    };

    [Theory]
    [MemberData(nameof(Interfaces))]
    public void Reachability_ComesFromTheBestInterfaceThatIsUpWithAnAddress(InterfaceState[] interfaces, Reachability expected) =>
        Assert.Equal(expected, NetworkInterfaceReachability.Classify(interfaces));

    [Theory]
    [InlineData("http://127.0.0.1:5080/", Reachability.NotReachable, Reachability.ReachableViaLocalAreaNetwork)]
    [InlineData("https://api.example.com/", Reachability.NotReachable, Reachability.NotReachable)]
    [InlineData("https://api.example.com/", Reachability.ReachableViaCarrierDataNetwork, Reachability.ReachableViaCarrierDataNetwork)]
    public void ServiceOnThisMachine_IsReachableWithoutANetwork(string baseUrl, Reachability network, Reachability expected)
    {
        // The base address is what decides here: a loopback host is reachable even when the
        // network reports nothing, while any other host in the cases gets the network's own answer
        // unchanged.
        var access = ServiceAccess.Connected(new ServiceClient(new HttpClient(), new Uri(baseUrl), () => "", _ => { }), "", "", "");

        Assert.Equal(expected, new ServiceReachability(new FixedNetwork(network), access).Current);
    }

    [Fact]
    public void Battery_IsTheMeanOfTheBatteriesPresent_IgnoringMainsAndAbsentOnes()
    {
        Supply("AC", ("type", "Mains"), ("online", "1"));
        Supply("BAT0", ("type", "Battery"), ("present", "1"), ("capacity", "30"));
        // Has no capacity file, so the level must come from energy: 5000000 / 50000000 is 10
        // percent.
        Supply("BAT1", ("type", "Battery"), ("present", "1"), ("energy_now", "5000000"), ("energy_full", "50000000"));
        Supply("BAT2", ("type", "Battery"), ("present", "0"), ("capacity", "90"));

        // BAT0 gives 30 and BAT1 gives 10, so the mean is 20. Counting the absent BAT2 at 90 would
        // give 43 instead.
        Assert.Equal(20, new PowerSupplyBattery(m_supplies).Level);
    }

    [Fact]
    public void Battery_WithoutBatteryOrFolder_ReadsFull()
    {
        Supply("AC", ("type", "Mains"));
        // A capacity that does not parse must leave this battery out of the reading, not count it
        // as 0, or the result would be an empty battery instead of 100.
        Supply("BAT0", ("type", "Battery"), ("capacity", "garbled"));

        Assert.Equal(100, new PowerSupplyBattery(m_supplies).Level);
        Assert.Equal(100, new PowerSupplyBattery(Path.Combine(m_supplies, "missing")).Level);
    }

    public void Dispose() => Directory.Delete(m_supplies, recursive: true);

    private void Supply(string name, params (string File, string Value)[] values)
    {
        string folder = Directory.CreateDirectory(Path.Combine(m_supplies, name)).FullName;
        foreach ((string file, string value) in values)
        {
            // The trailing newline mirrors how the kernel's power-supply files end, so the reader
            // has to trim before it compares or parses.
            File.WriteAllText(Path.Combine(folder, file), value + "\n");
        }
    }

    private sealed class FixedNetwork(Reachability value) : INetworkReachability
    {
        public Reachability Current => value;
    }
}
