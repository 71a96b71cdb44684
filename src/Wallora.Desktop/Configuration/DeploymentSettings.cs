namespace Wallora.Desktop.Configuration;

/// <summary>
/// Where this installation's service and map links are, and the guest account it signs guests in with.
/// A null <see cref="ServiceBaseUrl"/> means "run the built-in service".
/// </summary>
public sealed record DeploymentSettings
{
    public const string DefaultMapBaseAddress = "https://www.google.com";

    /// <summary>The service's address without a trailing "/", or null for the embedded service.</summary>
    public Uri? ServiceBaseUrl { get; init; }

    /// <summary>The guest account's e-mail address, or null when none is configured.</summary>
    public string? GuestUserName { get; init; }

    /// <summary>The guest account's password, or null when none is configured.</summary>
    public string? GuestPassword { get; init; }

    /// <summary>The web map service's address without a trailing "/".</summary>
    public Uri MapBaseAddress { get; init; } = new(DefaultMapBaseAddress);

    public bool UsesEmbeddedService => ServiceBaseUrl is null;

    /// <summary>Never shows the guest password.</summary>
    public override string ToString() =>
        $"service {(ServiceBaseUrl?.ToString() ?? "embedded")}, guest {GuestUserName ?? "(none)"}, maps {MapBaseAddress}";
}
