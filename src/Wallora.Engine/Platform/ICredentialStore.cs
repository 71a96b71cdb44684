namespace Wallora.Engine.Platform;

/// <summary>
/// The platform's protected store for secrets (a remembered password): kept encrypted or readable only by the
/// user, never in the plain settings file. Its calls may talk to a system service, so they are awaited; when
/// the store cannot be reached they fail with <see cref="InvalidOperationException"/> or <see cref="IOException"/>.
/// </summary>
public interface ICredentialStore
{
    /// <summary>The secret stored under <paramref name="key"/>, or null when there is none.</summary>
    Task<string?> ReadAsync(string key, CancellationToken cancellationToken = default);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing any earlier one, and keeps it at once.</summary>
    Task WriteAsync(string key, string value, CancellationToken cancellationToken = default);

    /// <summary>Removes the secret under <paramref name="key"/>; nothing happens when there is none.</summary>
    Task DeleteAsync(string key, CancellationToken cancellationToken = default);
}
