/*
 * Plays the GeoClue service on a D-Bus connection of its own so that the locator can be tested
 * without the real one. StartAsync connects, installs the handler and claims the service's name;
 * after that every call arrives in HandleMethodAsync, which answers by interface and member. Calls
 * come in on the connection's side while the test reads and sets values from its own thread, so
 * the properties and the location are guarded by one lock. A location is visible only after the
 * client was started and MoveTo was called.
 */
using Tmds.DBus.Protocol;
using Wallora.Desktop.Platform.Location;

namespace Wallora.Desktop.Tests.Location;

/// <summary>
/// A stand-in for GeoClue on a test bus: its manager hands out one client, which records what it is asked for
/// and reports the location the test sets once it has been started.
/// </summary>
internal sealed class FakeGeoClue : IPathMethodHandler, IDisposable
{
    private const string ClientPath = "/org/freedesktop/GeoClue2/Client/1";
    private const string LocationPath = "/org/freedesktop/GeoClue2/Location/1";

    private readonly DBusConnection m_connection;
    private readonly Lock m_lock = new();
    /// <summary>
    /// The properties the client has set, by name; a later value replaces the earlier one.
    /// </summary>
    private readonly Dictionary<string, VariantValue> m_set = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until the test calls MoveTo.
    /// </summary>
    private (double Latitude, double Longitude)? m_location;

    private FakeGeoClue(DBusConnection connection)
    {
        m_connection = connection;
    }

    public string Path => "/org/freedesktop/GeoClue2";

    /// <summary>
    /// The client's and the location's paths lie below Path, so this one handler receives the calls
    /// to all three objects.
    /// </summary>
    public bool HandlesChildPaths => true;

    /// <summary>When set, the client refuses to start, as GeoClue does for an app its agent does not allow.</summary>
    public bool RefuseStart { get; set; }

    public bool Started { get; private set; }

    public bool Stopped { get; private set; }

    public static async Task<FakeGeoClue> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var fake = new FakeGeoClue(connection);
        // The handler goes in before the name is claimed, so a caller that finds the service also
        // finds its methods.
        connection.AddMethodHandler(fake);
        await connection.RequestNameAsync(GeoClueLocator.Service);
        return fake;
    }

    /// <summary>
    /// Null when the client has not set the property. The typed default matters: a bare one would
    /// become a VariantValue that is not null.
    /// </summary>
    public VariantValue? Property(string name)
    {
        lock (m_lock) return m_set.TryGetValue(name, out VariantValue value) ? value : default(VariantValue?);
    }

    public void MoveTo(double latitude, double longitude)
    {
        lock (m_lock) m_location = (latitude, longitude);
    }

    /// <summary>
    /// Answers each call with exactly one reply, since the caller waits for it; anything
    /// unrecognised gets an unknown-method error.
    /// </summary>
    public ValueTask HandleMethodAsync(MethodContext context)
    {
        Message request = context.Request;
        string member = request.MemberAsString ?? "";
        string @interface = request.InterfaceAsString ?? "";
        if (@interface == GeoClueLocator.ManagerInterface && member == "GetClient")
        {
            using MessageWriter writer = context.CreateReplyWriter("o");
            writer.WriteObjectPath(ClientPath);
            // The client's later calls go to the path returned here.
            context.Reply(writer.CreateMessage());
        }
        else if (@interface == GeoClueLocator.ClientInterface && member is "Start" or "Stop")
        {
            // The refusal comes before the flag is set, so Started stays false for a client that
            // was turned away.
            if (member == "Start" && RefuseStart)
            {
                context.ReplyError("org.freedesktop.DBus.Error.AccessDenied", "'wallora' disallowed, no agent for UID 1000");
                return ValueTask.CompletedTask;
            }

            if (member == "Start") Started = true;
            else Stopped = true;
            using MessageWriter writer = context.CreateReplyWriter(null);
            // Start and Stop return nothing, but the empty reply still tells the caller that the
            // call has finished.
            context.Reply(writer.CreateMessage());
        }
        else if (@interface == GeoClueLocator.PropertiesInterface && member == "Set")
        {
            Reader reader = request.GetBodyReader();
            // The arguments are interface, property name and value. The interface is not needed,
            // but it has to be read to reach the name.
            reader.ReadString();
            string name = reader.ReadString();
            VariantValue value = reader.ReadVariantValue();
            lock (m_lock) m_set[name] = value;
            using MessageWriter writer = context.CreateReplyWriter(null);
            context.Reply(writer.CreateMessage());
        }
        else if (@interface == GeoClueLocator.PropertiesInterface && member == "Get")
        {
            Reader reader = request.GetBodyReader();
            reader.ReadString();
            string name = reader.ReadString();
            (double Latitude, double Longitude)? location;
            // Copied once under the lock, so the reply is built from one consistent state. Before
            // Start it is null even if MoveTo has been called.
            lock (m_lock) location = Started ? m_location : null;
            using MessageWriter writer = context.CreateReplyWriter("v");
            switch (name)
            {
                case "Location":
                    // The path "/" is how GeoClue says that it has no location yet.
                    writer.WriteVariantObjectPath(location is null ? "/" : LocationPath);
                    break;
                case "Latitude":
                    writer.WriteVariantDouble(location?.Latitude ?? 0);
                    break;
                // Any name other than the two above is answered with the longitude.
                default:
                    writer.WriteVariantDouble(location?.Longitude ?? 0);
                    break;
            }

            context.Reply(writer.CreateMessage());
        }
        else
        {
            context.ReplyUnknownMethodError();
        }

        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// Closing the connection also gives up the service's name, so the next test can claim it on
    /// the same bus.
    /// </summary>
    public void Dispose() => m_connection.Dispose();
}
