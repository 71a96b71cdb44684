/*
 * Runs the real GeoClue locator, through DesktopLocationService, against FakeGeoClue on the
 * session bus. The fake must own its name before the service starts, and the tests then follow
 * both sides: what the client asked for and what status the service reached. Both sides work in
 * the background, so each step is awaited by polling. The accuracy mapping is a plain function and
 * is tested without a bus.
 */
using Wallora.Desktop.Platform.Location;
using Wallora.Engine.Platform;
using Wallora.Engine.Testing;

namespace Wallora.Desktop.Tests.Location;

/// <summary>
/// The GeoClue conversation against a stand-in on the session bus (these tests run when there is one, as inside
/// <c>dbus-run-session</c>); the real GeoClue lives on the system bus.
/// </summary>
public sealed class GeoClueLocatorTests
{
    /// <summary>
    /// Empty when there is no session bus; the tests that use it are skipped then.
    /// </summary>
    private static readonly string s_bus = SessionBusFactAttribute.Bus ?? "";
    private readonly MemorySettings m_settings = new();
    private readonly MemoryLog m_log = new();

    [SessionBusFact]
    public async Task TheClient_AsksForTheAccuracyAndDistance_AndItsLocationBecomesTheFix()
    {
        using FakeGeoClue geoClue = await FakeGeoClue.StartAsync(s_bus);
        using var location = DesktopLocationService.Open(m_settings, s_bus, m_log);

        location.Start(10, 10);
        await DesktopLocationServiceTests.WaitForAsync(() => geoClue.Started);
        // The client has started, but the fake has no location to give yet, so the service is
        // still searching.
        Assert.Equal(LocationStatus.Initializing, location.Status);
        // Read only after Start was seen, as the client sets its properties before it starts. The
        // 10 metres asked for become level 8, and the distance is passed on as an unsigned number.
        Assert.Equal(("wallora", 8u, 10u), (geoClue.Property("DesktopId")!.Value.GetString(), geoClue.Property("RequestedAccuracyLevel")!.Value.GetUInt32(), geoClue.Property("DistanceThreshold")!.Value.GetUInt32()));

        geoClue.MoveTo(45.4642, 9.19);
        await DesktopLocationServiceTests.WaitForAsync(() => location.Status == LocationStatus.Running);
        // GeoClue sends doubles and the fix holds floats, so the expected values are the rounded
        // ones.
        Assert.Equal(new LocationFix(45.4642f, 9.19f), location.LastFix);

        location.Stop();
        await DesktopLocationServiceTests.WaitForAsync(() => geoClue.Stopped);
    }

    [SessionBusFact]
    public async Task AClientGeoClueRefuses_FailsTheService()
    {
        using FakeGeoClue geoClue = await FakeGeoClue.StartAsync(s_bus);
        // Set before location.Start, so the first attempt already meets the refusal.
        geoClue.RefuseStart = true;
        using var location = DesktopLocationService.Open(m_settings, s_bus, m_log);

        location.Start(10, 10);

        await DesktopLocationServiceTests.WaitForAsync(() => location.Status == LocationStatus.Failed);
        // Either the D-Bus error's name or its text is enough to show that the log carries the
        // reason.
        Assert.Contains(m_log.Lines, l => l.Message.Contains("AccessDenied", StringComparison.Ordinal) || l.Message.Contains("disallowed", StringComparison.Ordinal));
    }

    /// <summary>
    /// The level falls as the wanted accuracy gets coarser: 10 metres gives 8, 3,000 gives 5 and
    /// 100,000 gives 1.
    /// </summary>
    [Theory]
    [InlineData(10, 8u)]
    [InlineData(500, 6u)]
    [InlineData(3_000, 5u)]
    [InlineData(15_000, 4u)]
    [InlineData(100_000, 1u)]
    public void TheWantedAccuracy_MapsToGeoCluesLevels(float metres, uint level) => Assert.Equal(level, GeoClueLocator.AccuracyLevel(metres));
}
