/*
 * Keeps string secrets in the user's keyring by speaking D-Bus to the Secret Service directly.
 * TryOpenAsync connects, opens a session and only then builds the store, so an instance starts
 * with both a connection and a session path. The public read, write and delete calls run through
 * Guarded, which turns bus failures into one exception type. Reading and deleting first search for
 * items by attributes, while writing creates an item with those same attributes. The small builder
 * methods at the end lay out each request, and the callbacks beside the calls read the replies
 * field by field in wire order.
 */
using System.Text;
using Tmds.DBus.Protocol;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform.Credentials;

/// <summary>
/// Secrets in the desktop's keyring through the Secret Service on the session bus: one item per key in the
/// default collection, found by its attributes. The secret travels in a "plain" session, which the bus keeps
/// between this process and the keyring. Every call has a time limit, so a stuck bus cannot hold the app.
/// </summary>
public sealed class SecretServiceCredentialStore : ICredentialStore, IDisposable
{
    private const string Service = "org.freedesktop.secrets";
    private const string ServicePath = "/org/freedesktop/secrets";
    /// <summary>
    /// An alias path rather than a fixed collection, so new items go to whichever collection the
    /// user has set as default.
    /// </summary>
    private const string DefaultCollection = "/org/freedesktop/secrets/aliases/default";
    private const string ServiceInterface = "org.freedesktop.Secret.Service";
    private const string CollectionInterface = "org.freedesktop.Secret.Collection";
    private const string ItemInterface = "org.freedesktop.Secret.Item";
    /// <summary>
    /// Both attribute names are stored with each item and used to find it again; after renaming
    /// either, items saved earlier would no longer be found.
    /// </summary>
    private const string ApplicationAttribute = "application";
    private const string KeyAttribute = "key";
    /// <summary>
    /// D-Bus has no null object path, so the service answers with the root path when no prompt is
    /// needed.
    /// </summary>
    private const string NoPrompt = "/";

    /// <summary>
    /// Applies to each bus call, not to a whole operation: opening waits up to 3 s to connect and 3
    /// s for the session, and deleting two items can take 9 s (one search, two deletes).
    /// </summary>
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(3);

    private readonly DBusConnection m_connection;
    /// <summary>
    /// Object path of the session opened on this connection. Secrets are passed within it, so it is
    /// of use only together with that same connection.
    /// </summary>
    private readonly string m_session;
    private readonly string m_application;

    private SecretServiceCredentialStore(DBusConnection connection, string session, string application)
    {
        m_connection = connection;
        m_session = session;
        m_application = application;
    }

    /// <summary>
    /// Connects to the Secret Service on the session bus at <paramref name="address"/>; null when there is no
    /// bus, no Secret Service on it, or it does not answer in time.
    /// </summary>
    /// <param name="application">Tells this app's items apart from those of other programs.</param>
    public static async Task<SecretServiceCredentialStore?> TryOpenAsync(string? address, string application, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (string.IsNullOrEmpty(address))
        {
            return null;
        }

        // Owned here until the store is built, which then disposes it; the failure path below
        // disposes it itself.
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().AsTask().WaitAsync(s_timeout);
            string session = await OpenSessionAsync(connection).WaitAsync(s_timeout);
            return new SecretServiceCredentialStore(connection, session, application);
        }
        catch (Exception e) when (e is DBusExceptionBase or TimeoutException or IOException or InvalidOperationException or ObjectDisposedException)
        {
            log.Info($"No Secret Service on the session bus ({e.GetType().Name}: {e.Message}).");
            connection.Dispose();
            return null;
        }
    }

    public Task<string?> ReadAsync(string key, CancellationToken cancellationToken = default) =>
        Guarded(() => ReadItemAsync(key, cancellationToken));

    /// <summary>
    /// The lambda returns true only because Guarded needs a result type; callers see a plain Task.
    /// </summary>
    public Task WriteAsync(string key, string value, CancellationToken cancellationToken = default) =>
        Guarded(async () =>
        {
            await WriteItemAsync(key, value, cancellationToken);
            return true;
        });

    public Task DeleteAsync(string key, CancellationToken cancellationToken = default) =>
        Guarded(async () =>
        {
            await DeleteItemsAsync(key, cancellationToken);
            return true;
        });

    public void Dispose() => m_connection.Dispose();

    // Callers see one kind of failure whatever went wrong on the bus.
    private static async Task<T> Guarded<T>(Func<Task<T>> call)
    {
        // Cancellation and argument errors pass through unchanged, as does the locked-keyring
        // message, which is already an InvalidOperationException. A timeout only ends the waiting:
        // a request already sent may still be carried out by the keyring.
        try
        {
            return await call();
        }
        catch (Exception e) when (e is DBusExceptionBase or TimeoutException or ObjectDisposedException)
        {
            throw new InvalidOperationException($"The desktop keyring did not answer: {e.Message}", e);
        }
    }

    private async Task<string?> ReadItemAsync(string key, CancellationToken cancellationToken)
    {
        // If several items match, the first one the service lists is used; no match gives null,
        // not an error.
        string? item = (await SearchAsync(key, cancellationToken)).FirstOrDefault();
        if (item is null)
        {
            return null;
        }

        byte[] value = await m_connection.CallMethodAsync(GetSecretCall(item), (Message message, object? _) =>
        {
            // The reply is one structure: session path, parameters, value, content type. The first
            // two are read only to move past them, and the content type is left unread.
            Reader reader = message.GetBodyReader();
            reader.AlignStruct();
            reader.ReadObjectPath();
            reader.ReadArrayOfByte();
            return reader.ReadArrayOfByte();
        }, null).WaitAsync(s_timeout, cancellationToken);
        return Encoding.UTF8.GetString(value);
    }

    private async Task WriteItemAsync(string key, string value, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        string prompt = await m_connection.CallMethodAsync(CreateItemCall(key, value), (Message message, object? _) =>
        {
            // The reply holds the new item's path and then a prompt path; the first must be read
            // to reach the second.
            Reader reader = message.GetBodyReader();
            reader.ReadObjectPath();
            return reader.ReadObjectPathAsString();
        }, null).WaitAsync(s_timeout, cancellationToken);
        if (prompt != NoPrompt)
        {
            // A locked keyring wants the user's password in a dialog of its own; the app does not drive that.
            throw new InvalidOperationException("The desktop keyring is locked; unlock it to let Wallora remember the password.");
        }
    }

    private async Task DeleteItemsAsync(string key, CancellationToken cancellationToken)
    {
        // Removes every match, not just the first, and does nothing when there is none. A failure
        // part-way leaves the remaining items in place.
        foreach (string item in await SearchAsync(key, cancellationToken))
        {
            await m_connection.CallMethodAsync(Call(m_connection, item, ItemInterface, "Delete")).WaitAsync(s_timeout, cancellationToken);
        }
    }

    private static async Task<string> OpenSessionAsync(DBusConnection connection)
    {
        return await connection.CallMethodAsync(OpenSessionCall(connection), (Message message, object? _) =>
        {
            // The variant is the service's half of the session negotiation, skipped here to reach
            // the session path behind it.
            Reader reader = message.GetBodyReader();
            reader.ReadVariantValue();
            return reader.ReadObjectPathAsString();
        }, null);
    }

    // The unlocked items of this app under the key; locked ones cannot be read without a dialog.
    private async Task<string[]> SearchAsync(string key, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(key);
        return await m_connection.CallMethodAsync(SearchItemsCall(key), (Message message, object? _) =>
        {
            // The reply carries two arrays, unlocked items and then locked ones; only the first is
            // read. A key whose item is locked therefore reads as null, and deleting it does
            // nothing.
            Reader reader = message.GetBodyReader();
            return reader.ReadArrayOfObjectPath().Select(p => p.ToString()).ToArray();
        }, null).WaitAsync(s_timeout, cancellationToken);
    }

    /// <summary>
    /// Builds a call without a body (null signature), so it suits only methods that take no
    /// arguments.
    /// </summary>
    private static MessageBuffer Call(DBusConnection connection, string path, string @interface, string member)
    {
        using MessageWriter writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, path, @interface, member, null, MessageFlags.None);
        return writer.CreateMessage();
    }

    private static MessageBuffer OpenSessionCall(DBusConnection connection)
    {
        using MessageWriter writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ServicePath, ServiceInterface, "OpenSession", "sv", MessageFlags.None);
        writer.WriteString("plain");
        writer.WriteVariantString("");
        return writer.CreateMessage();
    }

    private MessageBuffer SearchItemsCall(string key)
    {
        // Not a using declaration, because a using variable cannot be passed by ref, and
        // WriteAttributes must advance this very writer; hence the try/finally.
        MessageWriter writer = m_connection.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(Service, ServicePath, ServiceInterface, "SearchItems", "a{ss}", MessageFlags.None);
            WriteAttributes(ref writer, key);
            return writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
    }

    private MessageBuffer GetSecretCall(string item)
    {
        using MessageWriter writer = m_connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, item, ItemInterface, "GetSecret", "o", MessageFlags.None);
        writer.WriteObjectPath(m_session);
        return writer.CreateMessage();
    }

    private MessageBuffer CreateItemCall(string key, string value)
    {
        MessageWriter writer = m_connection.GetMessageWriter();
        try
        {
            WriteCreateItem(ref writer, key, value);
            return writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
    }

    private void WriteCreateItem(ref MessageWriter writer, string key, string value)
    {
        // The signature announces the properties, the secret structure and the replace flag. The
        // writes below must follow it exactly in order and type, since the body carries no field
        // names.
        writer.WriteMethodCallHeader(Service, DefaultCollection, CollectionInterface, "CreateItem", "a{sv}(oayays)b", MessageFlags.None);
        ArrayStart properties = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString(ItemInterface + ".Label");
        // The name shown for the item; a key "mail" gives "Wallora: mail". Lookup does not use it.
        writer.WriteVariantString($"Wallora: {key}");
        writer.WriteDictionaryEntryStart();
        writer.WriteString(ItemInterface + ".Attributes");
        // A variant is its signature followed by the value.
        writer.WriteSignature("a{ss}");
        WriteAttributes(ref writer, key);
        writer.WriteDictionaryEnd(properties);
        // Same field order as the structure ReadItemAsync takes apart, with the value in UTF-8 on
        // both sides.
        writer.WriteStructureStart();
        writer.WriteObjectPath(m_session);
        writer.WriteArray(Array.Empty<byte>());
        writer.WriteArray(Encoding.UTF8.GetBytes(value));
        writer.WriteString("text/plain; charset=utf8");
        // Replace flag: an item with the same attributes is overwritten, which keeps one item per
        // key across repeated writes.
        writer.WriteBool(true);
    }

    /// <summary>
    /// Shared by searching and creating, so that what is written is what is later looked for.
    /// </summary>
    private void WriteAttributes(ref MessageWriter writer, string key)
    {
        ArrayStart attributes = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString(ApplicationAttribute);
        writer.WriteString(m_application);
        writer.WriteDictionaryEntryStart();
        writer.WriteString(KeyAttribute);
        writer.WriteString(key);
        writer.WriteDictionaryEnd(attributes);
    }
}
