namespace Wallora.Desktop.Configuration;

/// <summary>One deployment setting under its three names: settings-file key, environment variable, option.</summary>
public sealed record DeploymentSetting(string FileKey, string Variable, string? Option)
{
    public static DeploymentSetting ServiceBaseUrl { get; } = new("ServiceBaseUrl", "WALLORA_SERVICE_BASE_URL", "--service-url");

    public static DeploymentSetting GuestUserName { get; } = new("GuestUserName", "WALLORA_GUEST_USER_NAME", "--guest-user");

    // No option: a password on the command line is visible to every user of the machine.
    public static DeploymentSetting GuestPassword { get; } = new("GuestPassword", "WALLORA_GUEST_PASSWORD", null);

    public static DeploymentSetting MapBaseAddress { get; } = new("MapBaseAddress", "WALLORA_MAP_BASE_ADDRESS", "--map-url");

    public static IReadOnlyList<DeploymentSetting> All { get; } = [ServiceBaseUrl, GuestUserName, GuestPassword, MapBaseAddress];
}
