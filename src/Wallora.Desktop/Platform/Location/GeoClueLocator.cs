using Tmds.DBus.Protocol;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform.Location;

/// <summary>
/// The system's position from GeoClue on the D-Bus system bus: a client of GeoClue's manager, asked for the
/// accuracy and update distance wanted, started, and then read for its current location until stopped. Every
/// call has a time limit, so a stuck bus cannot hold the position back forever.
/// </summary>
public static class GeoClueLocator
{
    public const string Service = "org.freedesktop.GeoClue2";
    public const string ManagerPath = "/org/freedesktop/GeoClue2/Manager";
    public const string ManagerInterface = "org.freedesktop.GeoClue2.Manager";
    public const string ClientInterface = "org.freedesktop.GeoClue2.Client";
    public const string LocationInterface = "org.freedesktop.GeoClue2.Location";
    public const string PropertiesInterface = "org.freedesktop.DBus.Properties";

    /// <summary>The name GeoClue's agent shows the user when it asks whether Wallora may know the position.</summary>
    public const string DesktopId = "wallora";

    /// <summary>GeoClue's answer while it has no location yet.</summary>
    private const string NoLocation = "/";

    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan s_poll = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// Runs a GeoClue client on the bus at <paramref name="address"/> until <paramref name="stop"/> is cancelled,
    /// handing every position it reports to <paramref name="found"/>. Throws when the bus or GeoClue cannot be
    /// reached or refuses (<see cref="DBusExceptionBase"/>, <see cref="TimeoutException"/> and the like); ends
    /// quietly when stopped.
    /// </summary>
    public static async Task RunAsync(string address, float accuracyInMeters, float distanceInMeters, Action<LocationFix> found, CancellationToken stop)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        ArgumentNullException.ThrowIfNull(found);
        using var connection = new DBusConnection(address);
        await connection.ConnectAsync().AsTask().WaitAsync(s_timeout, stop);
        string client = await connection.CallMethodAsync(
            Call(connection, ManagerPath, ManagerInterface, "GetClient"),
            (Message m, object? _) => m.GetBodyReader().ReadObjectPathAsString(),
            null).WaitAsync(s_timeout, stop);

        await SetAsync(connection, client, "DesktopId", VariantValue.String(DesktopId), stop);
        await SetAsync(connection, client, "RequestedAccuracyLevel", VariantValue.UInt32(AccuracyLevel(accuracyInMeters)), stop);
        await SetAsync(connection, client, "DistanceThreshold", VariantValue.UInt32((uint)Math.Max(0, Math.Round(distanceInMeters))), stop);
        await connection.CallMethodAsync(Call(connection, client, ClientInterface, "Start")).WaitAsync(s_timeout, stop);
        try
        {
            string last = NoLocation;
            while (!stop.IsCancellationRequested)
            {
                string location = (await GetAsync(connection, client, ClientInterface, "Location", stop)).GetObjectPathAsString();
                if (location != NoLocation && location != last)
                {
                    double latitude = (await GetAsync(connection, location, LocationInterface, "Latitude", stop)).GetDouble();
                    double longitude = (await GetAsync(connection, location, LocationInterface, "Longitude", stop)).GetDouble();
                    found(new LocationFix((float)latitude, (float)longitude));
                    last = location;
                }

                await Task.Delay(s_poll, stop);
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // Stopped by the app: the client is stopped below.
        }
        finally
        {
            await StopQuietlyAsync(connection, client);
        }
    }

    /// <summary>GeoClue's accuracy level for a wanted accuracy in metres: exact, street, neighbourhood, city or country.</summary>
    public static uint AccuracyLevel(float metres) => metres switch
    {
        <= 100 => 8,
        <= 1_000 => 6,
        <= 5_000 => 5,
        <= 20_000 => 4,
        _ => 1,
    };

    private static async Task StopQuietlyAsync(DBusConnection connection, string client)
    {
        try
        {
            await connection.CallMethodAsync(Call(connection, client, ClientInterface, "Stop")).WaitAsync(s_timeout);
        }
        catch (Exception e) when (e is DBusExceptionBase or TimeoutException or ObjectDisposedException)
        {
            // GeoClue drops a client whose connection closes, which follows at once.
        }
    }

    private static async Task SetAsync(DBusConnection connection, string path, string property, VariantValue value, CancellationToken stop)
    {
        MessageBuffer message;
        using (MessageWriter writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(Service, path, PropertiesInterface, "Set", "ssv", MessageFlags.None);
            writer.WriteString(ClientInterface);
            writer.WriteString(property);
            writer.WriteVariant(value);
            message = writer.CreateMessage();
        }

        await connection.CallMethodAsync(message).WaitAsync(s_timeout, stop);
    }

    private static async Task<VariantValue> GetAsync(DBusConnection connection, string path, string @interface, string property, CancellationToken stop)
    {
        MessageBuffer message;
        using (MessageWriter writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(Service, path, PropertiesInterface, "Get", "ss", MessageFlags.None);
            writer.WriteString(@interface);
            writer.WriteString(property);
            message = writer.CreateMessage();
        }

        return await connection.CallMethodAsync(message, (Message m, object? _) => m.GetBodyReader().ReadVariantValue(), null).WaitAsync(s_timeout, stop);
    }

    private static MessageBuffer Call(DBusConnection connection, string path, string @interface, string member)
    {
        using MessageWriter writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, path, @interface, member, null, MessageFlags.None);
        return writer.CreateMessage();
    }
}
