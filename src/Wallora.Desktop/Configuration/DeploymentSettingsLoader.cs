/*
 * Gathers the deployment settings from three places and turns them into one checked
 * DeploymentSettings. SplitArgs runs first and sets aside the arguments that Load accepts, since
 * Load rejects anything else. Load fills a dictionary in rising order of precedence, so a later
 * write simply replaces an earlier one, and TakeOptions writes last. Each value travels with a
 * text saying where it came from, which the error messages quote. Addresses then go through
 * ReadAddress, and the guest name and password are checked as a pair. No state is kept between
 * calls.
 */
using System.Net;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Configuration;

/// <summary>
/// Reads the deployment settings from the settings file, then lets environment variables and then
/// command-line options override them, and checks them once so a bad value stops the app at start-up.
/// </summary>
public static class DeploymentSettingsLoader
{
    public const string Usage = """
          --service-url URL   the service's address (https://, or http:// on this machine); default: the built-in service
          --guest-user EMAIL  the guest account's e-mail address (its password: WALLORA_GUEST_PASSWORD)
          --map-url URL       the web map service's address (default https://www.google.com)
        """;

    /// <summary>
    /// Separates the deployment options (<see cref="Usage"/>) from the rest of the command line, so each
    /// part can go to its own reader.
    /// </summary>
    public static (IReadOnlyList<string> Deployment, IReadOnlyList<string> Other) SplitArgs(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var deployment = new List<string>();
        var other = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (OptionOf(arg) is null)
            {
                other.Add(arg);
                continue;
            }

            deployment.Add(arg);
            // Without "=" the value is the next argument, so it is moved along here and not
            // classified by itself. When nothing follows, the name goes alone and TakeOptions
            // reports the missing value.
            if (!arg.Contains('=', StringComparison.Ordinal) && i + 1 < args.Count)
            {
                deployment.Add(args[++i]);
            }
        }

        return (deployment, other);
    }

    /// <summary>Reads the settings; <paramref name="args"/> holds deployment options only (see <see cref="SplitArgs"/>).</summary>
    /// <exception cref="DeploymentSettingsException">A value is malformed or a setting that belongs with another is missing.</exception>
    public static DeploymentSettings Load(ISettings file, Func<string, string?> environment, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(environment);
        Dictionary<DeploymentSetting, (string Value, string Source)> values = [];
        foreach (DeploymentSetting setting in DeploymentSetting.All)
        {
            // An empty string in the file counts as not set, so it neither causes an error nor
            // hides a default.
            if (file.HasKey(setting.FileKey) && file.GetString(setting.FileKey) is { Length: > 0 } stored)
            {
                values[setting] = (stored, $"the setting \"{setting.FileKey}\" of the settings file");
            }

            // Runs after the file's value is stored and so replaces it; an empty variable leaves
            // the file's value in place.
            if (environment(setting.Variable) is { Length: > 0 } variable)
            {
                values[setting] = (variable, $"the environment variable {setting.Variable}");
            }
        }

        // Must come after the loop, or the file and the environment would override the command
        // line.
        TakeOptions(args, values);

        string? Value(DeploymentSetting setting) => values.TryGetValue(setting, out var v) ? v.Value : null;
        // Only for settings that have a value: the indexer throws for one that is absent from the
        // dictionary.
        string Source(DeploymentSetting setting) => values[setting].Source;

        Uri? service = values.TryGetValue(DeploymentSetting.ServiceBaseUrl, out var serviceValue)
            ? ReadAddress(DeploymentSetting.ServiceBaseUrl, serviceValue, "the service")
            : null;
        Uri map = values.TryGetValue(DeploymentSetting.MapBaseAddress, out var mapValue)
            ? ReadAddress(DeploymentSetting.MapBaseAddress, mapValue, "the map service")
            : new Uri(DeploymentSettings.DefaultMapBaseAddress);

        // The user name loses surrounding blanks, while the password is kept exactly as given.
        string? guestUser = Value(DeploymentSetting.GuestUserName)?.Trim();
        string? guestPassword = Value(DeploymentSetting.GuestPassword);
        // True when exactly one of the two is null. With only WALLORA_GUEST_PASSWORD set, given is
        // GuestPassword and missing is GuestUserName.
        if ((guestUser is null) != (guestPassword is null))
        {
            DeploymentSetting missing = guestUser is null ? DeploymentSetting.GuestUserName : DeploymentSetting.GuestPassword;
            DeploymentSetting given = guestUser is null ? DeploymentSetting.GuestPassword : DeploymentSetting.GuestUserName;
            throw new DeploymentSettingsException(
                $"{given.FileKey} is set by {Source(given)} but {missing.FileKey} is not: set {missing.Variable} " +
                $"(or \"{missing.FileKey}\" in the settings file) too, or neither.");
        }

        // The pair check above has passed, so a null user name means the password is null too. The
        // reverse case is allowed: a guest account without a service address goes with the
        // built-in service.
        if (service is not null && guestUser is null)
        {
            throw new DeploymentSettingsException(
                $"ServiceBaseUrl is set by {Source(DeploymentSetting.ServiceBaseUrl)}, but the service's guest account is not: " +
                $"set {DeploymentSetting.GuestUserName.Variable} and {DeploymentSetting.GuestPassword.Variable} " +
                "(or \"GuestUserName\" and \"GuestPassword\" in the settings file).");
        }

        return new DeploymentSettings
        {
            ServiceBaseUrl = service,
            GuestUserName = guestUser,
            GuestPassword = guestPassword,
            MapBaseAddress = map,
        };
    }

    /// <summary>
    /// An absolute https:// address, or http:// only to this machine (nothing else may see the traffic),
    /// with no query or fragment; given back without a trailing "/".
    /// </summary>
    private static Uri ReadAddress(DeploymentSetting setting, (string Value, string Source) given, string what)
    {
        string trimmed = given.Value.Trim();
        string source = setting.FileKey + " \"" + trimmed + "\" (from " + given.Source + ")";
        // A relative address fails to parse. "localhost:5000" does parse, but with "localhost" as
        // its scheme and no host, so the host test is what rejects it.
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out Uri? address) || address.IsFile || string.IsNullOrEmpty(address.Host))
        {
            throw new DeploymentSettingsException($"{source} is not a web address: give the address of {what}, such as https://example.com.");
        }

        // GetLeftPart below would silently cut off a query or fragment, so they are refused here.
        if (!string.IsNullOrEmpty(address.Query) || !string.IsNullOrEmpty(address.Fragment) || !string.IsNullOrEmpty(address.UserInfo))
        {
            throw new DeploymentSettingsException($"{source} carries a query, fragment or user name: give the plain address of {what}.");
        }

        bool secure = address.Scheme == Uri.UriSchemeHttps;
        bool local = address.Scheme == Uri.UriSchemeHttp && IsLoopback(address);
        if (!secure && !local)
        {
            throw new DeploymentSettingsException(
                $"{source} is not an https:// address: {what} must be reached over https:// " +
                "(plain http:// is accepted only for this machine: localhost, 127.0.0.1 or [::1]).");
        }

        return new Uri(address.GetLeftPart(UriPartial.Path).TrimEnd('/'));
    }

    /// <summary>
    /// Decides from the text of the address alone, without a name lookup. DnsSafeHost gives an IPv6
    /// address without its brackets.
    /// </summary>
    private static bool IsLoopback(Uri address) =>
        address.IsLoopback || (IPAddress.TryParse(address.DnsSafeHost, out IPAddress? ip) && IPAddress.IsLoopback(ip));

    /// <summary>
    /// Matches the part before "=" exactly, case included, and gives null for anything else. The
    /// guest password can't be matched, because its Option is null and name never is.
    /// </summary>
    private static DeploymentSetting? OptionOf(string arg)
    {
        int equals = arg.IndexOf('=', StringComparison.Ordinal);
        string name = equals > 0 ? arg[..equals] : arg;
        return DeploymentSetting.All.FirstOrDefault(s => s.Option == name);
    }

    /// <summary>
    /// Writes over what the file and environment gave; when an option is repeated, the last one
    /// wins.
    /// </summary>
    private static void TakeOptions(IReadOnlyList<string> args, Dictionary<DeploymentSetting, (string Value, string Source)> values)
    {
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            string name = equals > 0 ? arg[..equals] : arg;
            // The password's null option is dropped from the list in the message by OfType.
            DeploymentSetting setting = OptionOf(arg)
                ?? throw new DeploymentSettingsException($"\"{arg}\" is not a deployment option ({string.Join(", ", DeploymentSetting.All.Select(s => s.Option).OfType<string>())}).");

            string? value = equals > 0 ? arg[(equals + 1)..] : (i + 1 < args.Count ? args[++i] : null);
            // Unlike an empty variable or file entry, an option with a blank value is an error and
            // does not fall back.
            if (string.IsNullOrWhiteSpace(value))
            {
                throw new DeploymentSettingsException($"{name} needs a value; see --help.");
            }

            values[setting] = (value, $"the option {name}");
        }
    }
}
