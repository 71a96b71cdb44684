using Wallora.Engine.Platform;

namespace Wallora.App.Accounts;

/// <summary>The fallback credential store of a run without a protected one: secrets live in memory and end with the run.</summary>
public sealed class SettingsMemoryCredentialStore : ICredentialStore
{
    private readonly Dictionary<string, string> m_secrets = new(StringComparer.Ordinal);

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
}
