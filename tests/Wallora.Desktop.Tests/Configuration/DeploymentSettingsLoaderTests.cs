/*
 * Checks how deployment settings are put together from a settings file, environment variables and
 * command-line options, and which combinations stop the program. The tests go through Load, which
 * fills a new MemorySettings, turns a dictionary into the environment lookup and hands both to
 * DeploymentSettingsLoader.Load with the arguments. A good combination is judged by the
 * DeploymentSettings it returns, a bad one by the text of its DeploymentSettingsException, which
 * has to tell the user what to correct. A configured service address needs a complete guest
 * account, so tests that are about something else start from s_guest.
 */
using Wallora.Desktop.Configuration;
using Wallora.Engine.Testing;

namespace Wallora.Desktop.Tests.Configuration;

public class DeploymentSettingsLoaderTests
{
    private static DeploymentSettings Load(
        IReadOnlyDictionary<string, string>? file = null,
        IReadOnlyDictionary<string, string>? environment = null,
        params string[] args)
    {
        var settings = new MemorySettings();
        foreach ((string key, string value) in file ?? new Dictionary<string, string>())
        {
            settings.SetString(key, value);
        }

        // A name that is not in the dictionary, or no dictionary at all, looks like an unset
        // variable (null), while an empty value is passed on as an empty string.
        return DeploymentSettingsLoader.Load(settings, name => environment?.GetValueOrDefault(name), args);
    }

    /// <summary>
    /// Shared by the tests, so a test that needs more keys copies it first instead of adding to it.
    /// </summary>
    private static readonly Dictionary<string, string> s_guest = new()
    {
        ["GuestUserName"] = "guest@wallora.example",
        ["GuestPassword"] = "from-file",
    };

    [Fact]
    public void NothingConfigured_MeansTheEmbeddedServiceWithTheDefaultMap()
    {
        // With no service address a guest account is not required either, so empty input is a
        // valid configuration.
        DeploymentSettings settings = Load();

        Assert.True(settings.UsesEmbeddedService);
        Assert.Null(settings.GuestUserName);
        Assert.Equal("https://www.google.com/", settings.MapBaseAddress.AbsoluteUri);
    }

    [Fact]
    public void EnvironmentOverridesTheFile_AndOptionsOverrideBoth()
    {
        var file = new Dictionary<string, string>(s_guest) { ["ServiceBaseUrl"] = "https://file.example", ["MapBaseAddress"] = "https://maps.file.example" };
        // The service address is set in all three sources, so each level has something to
        // override. The map variable is empty and must count as not set, or it would hide the
        // file's address.
        var environment = new Dictionary<string, string>
        {
            ["WALLORA_SERVICE_BASE_URL"] = "https://env.example/api/",
            ["WALLORA_GUEST_PASSWORD"] = "from-env",
            ["WALLORA_MAP_BASE_ADDRESS"] = "",
        };

        (IReadOnlyList<string> deploymentArgs, IReadOnlyList<string> others) = DeploymentSettingsLoader.SplitArgs(
            ["--language", "it", "--service-url=https://option.example", "--guest-user", " g2@wallora.example ", "--frames", "3"]);

        // SplitArgs has taken out the deployment options in both spellings, "--name=value" and
        // "--name value", together with their values.
        DeploymentSettings settings = Load(file, environment, [.. deploymentArgs]);

        Assert.Equal("https://option.example/", settings.ServiceBaseUrl!.AbsoluteUri);
        // The option was given with a space on either side, so this also proves that the value is
        // trimmed.
        Assert.Equal("g2@wallora.example", settings.GuestUserName);
        // No option sets the password, so the environment wins over "from-file".
        Assert.Equal("from-env", settings.GuestPassword);
        Assert.Equal("https://maps.file.example/", settings.MapBaseAddress.AbsoluteUri);
        // The arguments left over keep their order and their values, ready for another parser.
        Assert.Equal(["--language", "it", "--frames", "3"], others);
    }

    /// <summary>
    /// Only a slash after a path can really go: "/service/" becomes "/service", but Uri writes a
    /// bare host with "/" as its path. The last three rows show that plain http is accepted for the
    /// local machine, by name and by IPv4 or IPv6 loopback address.
    /// </summary>
    [Theory]
    [InlineData("https://wallora.example/", "https://wallora.example/")]
    [InlineData("https://wallora.example/service/", "https://wallora.example/service")]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/")]
    [InlineData("http://localhost:5080", "http://localhost:5080/")]
    [InlineData("http://[::1]:5080", "http://[::1]:5080/")]
    public void AcceptedServiceAddresses_LoseTheirTrailingSlash(string configured, string expected)
    {
        DeploymentSettings settings = Load(new Dictionary<string, string>(s_guest) { ["ServiceBaseUrl"] = configured });

        Assert.Equal(expected, settings.ServiceBaseUrl!.AbsoluteUri);
    }

    [Theory]
    [InlineData("http://wallora.example", "not an https:// address")]
    [InlineData("http://localhost.wallora.example", "not an https:// address")]
    [InlineData("http://10.0.0.2:5080", "not an https:// address")]
    [InlineData("ftp://wallora.example", "not an https:// address")]
    [InlineData("wallora.example", "not a web address")]
    [InlineData("file:///srv/wallora", "not a web address")]
    [InlineData("https://wallora.example/?x=1", "query")]
    [InlineData("https://user@wallora.example", "user name")]
    public void RefusedServiceAddresses_StopWithAMessageNamingTheSettingAndItsSource(string configured, string reason)
    {
        var environment = new Dictionary<string, string> { ["WALLORA_SERVICE_BASE_URL"] = configured };

        // The guest account is complete here, so the address is the only thing that can be
        // refused.
        var failure = Assert.Throws<DeploymentSettingsException>(() => Load(s_guest, environment));

        Assert.Contains("ServiceBaseUrl", failure.Message, StringComparison.Ordinal);
        Assert.Contains("WALLORA_SERVICE_BASE_URL", failure.Message, StringComparison.Ordinal);
        Assert.Contains(reason, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void APlainHttpMapAddress_IsRefusedToo()
    {
        // The bad value comes from an option this time, so the message has to name the option as
        // its source and not a variable.
        var failure = Assert.Throws<DeploymentSettingsException>(() => Load(args: ["--map-url", "http://maps.example"]));

        Assert.Contains("MapBaseAddress", failure.Message, StringComparison.Ordinal);
        Assert.Contains("--map-url", failure.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("GuestUserName", "GuestPassword")]
    [InlineData("GuestPassword", "GuestUserName")]
    public void HalfAGuestAccount_NamesTheMissingHalf(string given, string missing)
    {
        // No service address is given, so half an account is refused by itself. With only
        // GuestUserName set, the message must contain "GuestPassword is not".
        var failure = Assert.Throws<DeploymentSettingsException>(() => Load(new Dictionary<string, string> { [given] = "x@wallora.example" }));

        Assert.Contains(missing + " is not", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AConfiguredServiceWithoutAGuestAccount_StopsAtStartUp()
    {
        var failure = Assert.Throws<DeploymentSettingsException>(() => Load(args: ["--service-url", "https://wallora.example"]));

        Assert.Contains("WALLORA_GUEST_USER_NAME", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnOptionWithoutItsValue_IsRefused()
    {
        Assert.Throws<DeploymentSettingsException>(() => Load(args: ["--service-url"]));
    }

    [Fact]
    public void TheGuestPassword_IsNeverShownWithTheSettings()
    {
        DeploymentSettings settings = Load(s_guest);

        // The password in s_guest is "from-file", so this fails as soon as the text form of the
        // settings includes it.
        Assert.DoesNotContain("from-file", settings.ToString(), StringComparison.Ordinal);
    }
}
