/*
 * Drives the internet and battery monitors with simulated time and counts what they report. Most
 * tests add one monitor to a bare headless scene and point it at the shared fake device; they then
 * change that device and advance the host, since the monitors react only as frames run. The last
 * test uses the whole main screen, with its own host and device, to show that the monitors' events
 * reach the alerts.
 */
using Wallora.App.Composition;
using Wallora.App.Tests.Painting;
using Wallora.Engine.Hosting;
using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Composition;

/// <summary>The internet and battery monitors over a network and a battery the test sets, frame by frame.</summary>
public sealed class DeviceMonitorTests
{
    private const Reachability None = Reachability.NotReachable;
    private const Reachability Mobile = Reachability.ReachableViaCarrierDataNetwork;
    private const Reachability Lan = Reachability.ReachableViaLocalAreaNetwork;

    /// <summary>
    /// At 0.1 seconds a frame, 9.9 seconds is 99 frames, fine enough to test either side of the
    /// ten-second limit.
    /// </summary>
    private readonly HeadlessHost m_host = new(frameSeconds: 0.1f);
    private readonly FakeDevice m_device = new();

    [Theory]
    [InlineData(5, Lan, 0)]      // back in time: nothing
    [InlineData(9.5, Mobile, 0)] // back through another network: nothing
    [InlineData(0, None, 1)]     // stays away: once, not again
    public void LostConnection_IsReportedOnceAfterTenSeconds_UnlessANetworkReturns(double returnsAfter, Reachability returning, int expected)
    {
        Internet();
        // The monitor must first see a connection, because a start without one never counts as a
        // loss.
        m_host.RunFrames(2);

        m_device.Current = None;
        // In the row where no network returns, the delay is not used and the device simply stays
        // offline.
        if (returning != None)
        {
            m_host.Advance(returnsAfter);
            m_device.Current = returning;
        }

        m_host.Advance(30);
        Assert.Equal(expected, m_lost);
    }

    [Fact]
    public void LostConnection_IsReportedJustAfterTenSeconds()
    {
        Internet();
        m_host.RunFrame();
        m_device.Current = None;

        m_host.Advance(9.9);
        Assert.Equal(0, m_lost);
        // The total is now 10.2 seconds offline, just past the limit.
        m_host.Advance(0.3);
        Assert.Equal(1, m_lost);
    }

    [Fact]
    public void AppStartedOffline_NeverReportsALoss()
    {
        // Set before the monitor exists, so that it never sees the fake device's default local
        // network.
        m_device.Current = None;
        Internet();

        m_host.Advance(30);

        Assert.Equal(0, m_lost);
    }

    [Fact]
    public void LowBattery_IsReportedAtEachFallTo16_NotWhileItStaysLow()
    {
        var battery = m_host.Scene.CreateChild("Battery").AddComponent<BatteryBehaviour>();
        battery.Battery = m_device;
        var raised = new List<float>();
        battery.OnLowBatteryLevel += () => raised.Add(m_device.Level);

        // Falling from 20 to 16 reports once, 15 adds nothing, 17 ends the low state, and the
        // second 16 reports again. Each level is held for 1.2 seconds so the monitor has time to
        // notice it.
        foreach (float level in new float[] { 20, 16, 15, 17, 16 })
        {
            m_device.Level = level;
            m_host.Advance(1.2);
        }

        Assert.Equal([16f, 16f], raised);
    }

    [Fact]
    public void NoBattery_ReadsFull()
    {
        // Battery is deliberately left unset here.
        var battery = m_host.Scene.CreateChild("Battery").AddComponent<BatteryBehaviour>();

        Assert.Equal(100, battery.GetBatteryLevel());
    }

    [Fact]
    public void MainScene_BindsTheMonitorsToTheirAlerts()
    {
        var screen = new MainScreen(MainScreen.Guest);
        FakeDevice device = screen.Scene.Device;

        device.Level = 12;
        screen.Host.Advance(1.5);
        Assert.Equal([("STR_LOW_BATTERY", "STR_WARNING", false)], screen.Messages);

        device.Current = None;
        screen.Host.Advance(10.5);
        // Only the presence of this alert is required, so other messages may stand beside it; the
        // earlier check demanded an exact list.
        Assert.Contains(("STR_NO_INTERNET_CONNECTION", "STR_WARNING", true), screen.Messages);
    }

    /// <summary>
    /// The test framework builds a new instance for each test, so the count starts at zero every
    /// time.
    /// </summary>
    private int m_lost;

    private void Internet()
    {
        var internet = m_host.Scene.CreateChild("Internet").AddComponent<InternetBehaviour>();
        internet.Reachability = m_device;
        internet.OnConnectionLost += () => m_lost++;
    }
}
