using Tmds.DBus.Protocol;
using Wallora.App.Catalogue;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform.Location;

/// <summary>
/// The desktop's position. Whether the app may use it is the user's setting. The position is the town the user
/// chose in the settings when there is one; otherwise GeoClue's, asked on the system bus in the background; and
/// when there is neither, the service fails, as a phone's does without a signal.
/// </summary>
public sealed class DesktopLocationService : ILocationService, IDisposable
{
    /// <summary>Runs a system position source until stopped, reporting each position it finds.</summary>
    public delegate Task PositionSource(float accuracyInMeters, float distanceInMeters, Action<LocationFix> found, CancellationToken stop);

    private readonly ISettings m_settings;
    private readonly PositionSource? m_system;
    private readonly ILog m_log;
    private readonly Lock m_lock = new();
    private LocationStatus m_status = LocationStatus.Stopped;
    private LocationFix m_fix;
    private CancellationTokenSource? m_stop;

    /// <param name="system">The system's position source, or null when the system has none.</param>
    public DesktopLocationService(ISettings settings, PositionSource? system, ILog log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        m_settings = settings;
        m_system = system;
        m_log = log;
    }

    /// <summary>The service over GeoClue on the system bus at <paramref name="systemBusAddress"/> (null: the usual system bus).</summary>
    public static DesktopLocationService Open(ISettings settings, string? systemBusAddress, ILog log)
    {
        string? address = string.IsNullOrEmpty(systemBusAddress) ? DBusAddress.System : systemBusAddress;
        PositionSource? system = string.IsNullOrEmpty(address)
            ? null
            : (accuracy, distance, found, stop) => GeoClueLocator.RunAsync(address, accuracy, distance, found, stop);
        return new DesktopLocationService(settings, system, log);
    }

    public bool IsEnabledByUser => LocationSettings.IsEnabled(m_settings);

    public LocationStatus Status
    {
        get
        {
            lock (m_lock) return m_status;
        }
    }

    public LocationFix LastFix
    {
        get
        {
            lock (m_lock) return m_fix;
        }
    }

    public void Start(float desiredAccuracyInMeters, float updateDistanceInMeters)
    {
        Stop();
        if (LocationSettings.ReadChosen(m_settings) is { } chosen)
        {
            Publish(LocationStatus.Running, chosen);
            return;
        }

        if (m_system is null)
        {
            m_log.Info("Location: no town chosen in the settings and no system position source.");
            Publish(LocationStatus.Failed, null);
            return;
        }

        var stop = new CancellationTokenSource();
        lock (m_lock)
        {
            m_stop = stop;
            m_status = LocationStatus.Initializing;
        }

        // Away from the main thread, so the bus's answers never wait for a frame.
        _ = Task.Run(() => RunSystemAsync(desiredAccuracyInMeters, updateDistanceInMeters, stop));
    }

    public void Stop()
    {
        CancellationTokenSource? stop;
        lock (m_lock)
        {
            stop = m_stop;
            m_stop = null;
            m_status = LocationStatus.Stopped;
        }

        stop?.Cancel();
        stop?.Dispose();
    }

    public void Dispose() => Stop();

    private async Task RunSystemAsync(float accuracy, float distance, CancellationTokenSource stop)
    {
        try
        {
            await m_system!(accuracy, distance, fix => PublishIfCurrent(stop, LocationStatus.Running, fix), stop.Token);
        }
        catch (Exception e) when (e is DBusExceptionBase or TimeoutException or IOException or System.ComponentModel.Win32Exception
            or InvalidOperationException or ObjectDisposedException or OperationCanceledException)
        {
            if (stop.IsCancellationRequested) return;
            m_log.Info($"Location: the system's position could not be had ({e.GetType().Name}: {e.Message}).");
            PublishIfCurrent(stop, LocationStatus.Failed, null);
        }
    }

    private void Publish(LocationStatus status, LocationFix? fix)
    {
        lock (m_lock)
        {
            m_status = status;
            if (fix is { } f) m_fix = f;
        }
    }

    // A source stopped (or replaced by a newer start) no longer speaks for the service.
    private void PublishIfCurrent(CancellationTokenSource source, LocationStatus status, LocationFix? fix)
    {
        lock (m_lock)
        {
            if (!ReferenceEquals(m_stop, source)) return;
            m_status = status;
            if (fix is { } f) m_fix = f;
        }
    }
}
