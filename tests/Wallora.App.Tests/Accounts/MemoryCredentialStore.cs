/*
 * Stands in for the platform's credential store with a dictionary that tests can read or fill
 * directly, and answers with tasks that are already finished.
 */
using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Accounts;

/// <summary>A credential store in memory, recording what was written.</summary>
internal sealed class MemoryCredentialStore : ICredentialStore
{
    public Dictionary<string, string> Secrets { get; } = new(StringComparer.Ordinal);

    /// <summary>When set, every call fails as an unreachable keyring does.</summary>
    public bool Unreachable { get; set; }

    /// <summary>
    /// A missing key gives null, not an exception. The failure travels in the returned task, so it
    /// surfaces when the task is awaited.
    /// </summary>
    public Task<string?> ReadAsync(string key, CancellationToken cancellationToken = default) =>
        Unreachable ? Task.FromException<string?>(new InvalidOperationException("The keyring did not answer."))
        : Task.FromResult(Secrets.TryGetValue(key, out string? value) ? value : null);

    public Task WriteAsync(string key, string value, CancellationToken cancellationToken = default)
    {
        if (Unreachable)
        {
            return Task.FromException(new InvalidOperationException("The keyring did not answer."));
        }

        // The indexer replaces an earlier value, where Add would throw on a repeated key.
        Secrets[key] = value;
        return Task.CompletedTask;
    }

    public Task DeleteAsync(string key, CancellationToken cancellationToken = default)
    {
        // Removing an absent key does nothing.
        Secrets.Remove(key);
        return Task.CompletedTask;
    }
}
