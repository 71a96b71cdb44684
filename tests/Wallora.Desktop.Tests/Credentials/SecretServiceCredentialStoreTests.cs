/*
 * Checks the credential store that uses the desktop keyring, and the fallback to a file when there
 * is no keyring. The round trip needs a real Secret Service and is skipped without one, while the
 * fallback test needs none, because it passes a missing or dead bus address itself.
 */
using Wallora.Desktop.Platform.Credentials;
using Wallora.Engine.Testing;

namespace Wallora.Desktop.Tests.Credentials;

public sealed class SecretServiceCredentialStoreTests
{
    // Each run uses its own application name, so runs never see each other's items.
    private readonly string m_application = "wallora-test-" + Guid.NewGuid().ToString("N");

    [SecretServiceFact]
    public async Task Secrets_RoundTripThroughTheKeyring_ReplaceAndDelete()
    {
        using SecretServiceCredentialStore store = (await SecretServiceCredentialStore.TryOpenAsync(SecretServiceFactAttribute.SessionBus, m_application, new MemoryLog()))!;

        Assert.Null(await store.ReadAsync("Pwd"));
        await store.WriteAsync("Pwd", "UGVubmVsbG8h");
        // A second write under the same key has to replace the first item and not add another
        // beside it.
        await store.WriteAsync("Pwd", "Tm91dmVhdcOp");
        await store.WriteAsync("Other", "x");

        using SecretServiceCredentialStore again = (await SecretServiceCredentialStore.TryOpenAsync(SecretServiceFactAttribute.SessionBus, m_application, new MemoryLog()))!;
        // Read through a second connection, so the value must come from the keyring and not from
        // the memory of the first store.
        Assert.Equal("Tm91dmVhdcOp", await again.ReadAsync("Pwd"));
        await again.DeleteAsync("Pwd");
        Assert.Null(await again.ReadAsync("Pwd"));
        Assert.Equal("x", await again.ReadAsync("Other"));
        // The keyring outlives the test, so the last item is removed here.
        await again.DeleteAsync("Other");
    }

    [Fact]
    public async Task NoBus_IsReportedAsAbsent_AndTheDesktopStoreFallsBackToTheUserOnlyFile()
    {
        var log = new MemoryLog();
        // Both a missing address and one that nothing answers give null instead of an exception,
        // which lets the caller move on to another store.
        Assert.Null(await SecretServiceCredentialStore.TryOpenAsync(null, m_application, log));
        Assert.Null(await SecretServiceCredentialStore.TryOpenAsync("unix:path=/nonexistent/bus", m_application, log));

        string folder = Path.Combine(Path.GetTempPath(), "wallora-credential-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // Open gets the dead address too, so the write below can only end up in the file
            // inside this folder.
            using var store = DesktopCredentialStore.Open(folder, "unix:path=/nonexistent/bus", log);
            await store.WriteAsync("Pwd", "c2VjcmV0");

            Assert.Equal("c2VjcmV0", await store.ReadAsync("Pwd"));
            Assert.True(File.Exists(Path.Combine(folder, DesktopCredentialStore.FileName)));
            // The fallback must not be silent: the log tells the user where the credentials are
            // kept.
            Assert.Contains(log.Lines, l => l.Message.StartsWith("Credentials: a file readable only by you", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
