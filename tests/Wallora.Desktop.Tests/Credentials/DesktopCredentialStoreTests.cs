/*
 * Checks that DesktopCredentialStore chooses its real store through a delegate, uses that one
 * store for its calls and closes it when it is disposed itself. FakeKeyring stands behind it,
 * keeps secrets in memory and records its disposal.
 */
using Wallora.Desktop.Platform.Credentials;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Tests.Credentials;

public sealed class DesktopCredentialStoreTests
{
    [Fact]
    public async Task DisposedWhileTheStoreIsStillBeingChosen_TheLateStoreIsClosed_AndTheWaitingCallFails()
    {
        // Lets the test decide when the choice is finished. The asynchronous continuations keep
        // SetResult from running the waiting read inline on the test's own call.
        var choice = new TaskCompletionSource<ICredentialStore>(TaskCreationOptions.RunContinuationsAsynchronously);
        var keyring = new FakeKeyring();
        var store = new DesktopCredentialStore(() => choice.Task);

        // The order matters: the read has to be waiting before Dispose, and the keyring may only
        // arrive after it.
        Task<string?> reading = store.ReadAsync("Password");
        store.Dispose();
        choice.SetResult(keyring);

        await Assert.ThrowsAsync<ObjectDisposedException>(() => reading);
        // Nothing else will close a store that arrives late, so it must already be closed when the
        // waiting read fails.
        Assert.True(keyring.IsDisposed);
        await Assert.ThrowsAsync<ObjectDisposedException>(() => store.ReadAsync("Password"));
    }

    [Fact]
    public async Task TheChosenStore_IsAskedOnce_AndClosedWithTheDesktopStore()
    {
        int choices = 0;
        var keyring = new FakeKeyring();
        var store = new DesktopCredentialStore(() =>
        {
            choices++;
            return Task.FromResult<ICredentialStore>(keyring);
        });

        await store.WriteAsync("Password", "s3cret");
        Assert.Equal("s3cret", await store.ReadAsync("Password"));
        store.Dispose();

        // A write and a read went through, yet the delegate ran once: the choice is kept and not
        // repeated for each call.
        Assert.Equal(1, choices);
        Assert.True(keyring.IsDisposed);
    }

    private sealed class FakeKeyring : ICredentialStore, IDisposable
    {
        private readonly Dictionary<string, string> m_secrets = [];

        public bool IsDisposed { get; private set; }

        public Task<string?> ReadAsync(string key, CancellationToken cancellationToken = default) =>
            Task.FromResult(m_secrets.TryGetValue(key, out string? value) ? value : null);

        public Task WriteAsync(string key, string value, CancellationToken cancellationToken = default)
        {
            m_secrets[key] = value;
            return Task.CompletedTask;
        }

        public Task DeleteAsync(string key, CancellationToken cancellationToken = default)
        {
            m_secrets.Remove(key);
            return Task.CompletedTask;
        }

        public void Dispose() => IsDisposed = true;
    }
}
