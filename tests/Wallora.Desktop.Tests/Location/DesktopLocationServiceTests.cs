/*
 * Checks how the desktop's location service chooses its source and moves between its states. The
 * system's source is a delegate that receives accuracy, distance, a callback for positions and a
 * cancellation token, so the tests put their own in its place or pass null for none. Start leads
 * to Running at once with a chosen town, to Initializing while a source is searching, and to
 * Failed without either. Stop cancels the source, and what it reports afterwards is ignored.
 */
using Tmds.DBus.Protocol;
using Wallora.App.Catalogue;
using Wallora.Desktop.Platform.Location;
using Wallora.Engine.Platform;
using Wallora.Engine.Testing;

namespace Wallora.Desktop.Tests.Location;

/// <summary>The desktop's position: the user's switch, a chosen town first, else the system's source, else a failure.</summary>
public sealed class DesktopLocationServiceTests
{
    /// <summary>
    /// The limit for each wait, so that a source that never answers fails the test instead of
    /// hanging it.
    /// </summary>
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(10);
    private readonly MemorySettings m_settings = new();
    private readonly MemoryLog m_log = new();

    [Fact]
    public void TheUsersSwitch_IsTheSetting_OnUntilTurnedOff()
    {
        using var location = new DesktopLocationService(m_settings, null, m_log);
        Assert.True(location.IsEnabledByUser);

        LocationSettings.SetEnabled(m_settings, false);

        Assert.False(location.IsEnabledByUser);
    }

    [Fact]
    public void AChosenTown_IsThePositionAtOnce_EvenWithASystemSource()
    {
        LocationSettings.Choose(m_settings, Towns.All.Single(t => t.Name == "Lyon"));
        int systemStarts = 0;
        using var location = new DesktopLocationService(m_settings, (_, _, _, _) =>
        {
            // Counts the calls to the system's source; a chosen town must keep this at zero.
            systemStarts++;
            return Task.CompletedTask;
        }, m_log);

        location.Start(10, 10);

        // Checked right after Start without waiting: a town needs no search.
        Assert.Equal((LocationStatus.Running, new LocationFix(45.7640f, 4.8357f)), (location.Status, location.LastFix));
        Assert.Equal(0, systemStarts);
        location.Stop();
        Assert.Equal(LocationStatus.Stopped, location.Status);
    }

    [Fact]
    public void WithoutATownOrASystemSource_TheServiceFails()
    {
        using var location = new DesktopLocationService(m_settings, null, m_log);

        location.Start(10, 10);

        Assert.Equal(LocationStatus.Failed, location.Status);
    }

    [Fact]
    public async Task TheSystemsSource_InitialisesUntilItsFirstPosition_AndStopEndsIt()
    {
        // Hands the source's report callback to the test. Running continuations asynchronously
        // keeps the test's code from executing inside SetResult, on the source's own call stack.
        var found = new TaskCompletionSource<Action<LocationFix>>(TaskCreationOptions.RunContinuationsAsynchronously);
        var ended = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        (float, float) asked = default;
        using var location = new DesktopLocationService(m_settings, async (accuracy, distance, report, stop) =>
        {
            asked = (accuracy, distance);
            found.SetResult(report);
            try
            {
                // Behaves like a source that runs until stopped: only cancellation ends this wait,
                // and the finally block then tells the test.
                await Task.Delay(Timeout.Infinite, stop);
            }
            finally
            {
                ended.SetResult();
            }
        }, m_log);

        location.Start(10, 25);
        Assert.Equal(LocationStatus.Initializing, location.Status);
        Action<LocationFix> report = await found.Task.WaitAsync(s_wait);
        // A source that has started is not enough; the status changes with the first position.
        Assert.Equal(LocationStatus.Initializing, location.Status);

        report(new LocationFix(44.4268f, 26.1025f));

        // The report takes effect before it returns, so no wait is needed here.
        Assert.Equal((LocationStatus.Running, new LocationFix(44.4268f, 26.1025f)), (location.Status, location.LastFix));
        Assert.Equal((10f, 25f), asked);
        location.Stop();
        // Proves that Stop really cancelled the source and did not just change the status.
        await ended.Task.WaitAsync(s_wait);
        Assert.Equal(LocationStatus.Stopped, location.Status);

        // A stopped source no longer speaks for the service.
        report(new LocationFix(1, 1));
        Assert.Equal(LocationStatus.Stopped, location.Status);
    }

    [Theory]
    [InlineData("bus")]
    [InlineData("timeout")]
    public async Task ASystemSourceThatFails_FailsTheService(string failure)
    {
        // Two ways to fail: "bus" throws while the delegate is being called, "timeout" returns a
        // task that has already failed. The service has to catch both.
        using var location = new DesktopLocationService(m_settings, (_, _, _, _) => failure == "bus"
            ? throw new DBusErrorReplyException("org.freedesktop.DBus.Error.AccessDenied", "Wallora is not allowed to know the position")
            : Task.FromException(new TimeoutException()), m_log);

        location.Start(10, 10);

        await WaitForAsync(() => location.Status == LocationStatus.Failed);
        Assert.Contains(m_log.Lines, l => l.Message.StartsWith("Location: the system's position could not be had", StringComparison.Ordinal));
    }

    [Fact]
    public async Task WithoutAnyBus_TheGeoClueSourceFailsQuickly()
    {
        // No socket exists at this path, so connecting fails whether or not the machine has a bus.
        using var location = DesktopLocationService.Open(m_settings, "unix:path=/nonexistent/wallora-test-bus", m_log);

        location.Start(10, 10);

        await WaitForAsync(() => location.Status == LocationStatus.Failed);
    }

    /// <summary>
    /// Polls every 10 ms until the condition holds and fails after s_wait. It serves state changed
    /// by other threads that offers no event to await; GeoClueLocatorTests uses it too.
    /// </summary>
    internal static async Task WaitForAsync(Func<bool> condition)
    {
        var limit = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(limit.Elapsed < s_wait, "timed out");
            await Task.Delay(10);
        }
    }
}
