using System.Globalization;
using Microsoft.Data.Sqlite;
using Wallora.Rules;
using Wallora.Service.Privacy;

namespace Wallora.Service.Hosting;

/// <summary>The service's settings, read and checked once at start.</summary>
public sealed record ServiceSettings
{
    public required DatabaseProvider Provider { get; init; }
    /// <summary>
    /// Not blank after Read: a blank one is replaced by a file in the data folder for SQLite and
    /// refused for PostgreSQL.
    /// </summary>
    public required string ConnectionString { get; init; }

    /// <summary>The setting that placed the database, named when it cannot be opened at start.</summary>
    public required string DatabaseSetting { get; init; }
    /// <summary>
    /// Holds the SQLite file and the mail folder only where those have no setting of their own.
    /// </summary>
    public required string DataFolder { get; init; }
    /// <summary>
    /// Read sets this and GuestPassword together or leaves both null.
    /// </summary>
    public string? GuestUserName { get; init; }
    public string? GuestPassword { get; init; }

    /// <summary>Token signing key from the settings; when absent one is generated once and kept in the database.</summary>
    public byte[]? SigningKey { get; init; }

    /// <summary>
    /// Above zero; seven days when not set.
    /// </summary>
    public required TimeSpan TokenLifetime { get; init; }

    /// <summary>How long a token's security stamp check is answered from memory before the database is read again.</summary>
    public required TimeSpan StampCheckInterval { get; init; }
    public required string MailFrom { get; init; }

    /// <summary>Where e-mails are written as files when no SMTP server is set.</summary>
    public required string MailPickupDirectory { get; init; }

    /// <summary>The setting that placed <see cref="MailPickupDirectory"/>, named when it cannot be made at start.</summary>
    public required string MailPickupSetting { get; init; }
    /// <summary>
    /// Null when no host is set, which makes ServiceComposition register the sender that writes
    /// mails to MailPickupDirectory.
    /// </summary>
    public SmtpSettings? Smtp { get; init; }
    /// <summary>
    /// Counted per client address in fixed windows of one minute; requests beyond it are rejected
    /// at once, not queued.
    /// </summary>
    public required int AccountRequestsPerMinute { get; init; }

    /// <summary>How long a mailed reset password can be used for the first time.</summary>
    public required TimeSpan PasswordResetLifetime { get; init; }

    /// <summary>Most reset e-mails sent to one address per hour.</summary>
    public required int PasswordResetMailsPerHour { get; init; }

    /// <summary>
    /// The reverse proxies whose X-Forwarded-For header names the client's address, so the per-address limits count
    /// clients rather than the proxy; empty, the header is ignored.
    /// </summary>
    public IReadOnlyList<System.Net.IPNetwork> TrustedProxies { get; init; } = [];

    /// <summary>Most projects one account may keep.</summary>
    public required int MaxProjectsPerAccount { get; init; }

    /// <summary>Most photo bytes one account's projects may hold together.</summary>
    public required long MaxPhotoBytesPerAccount { get; init; }

    /// <summary>Whether a password change must carry the current password; when sent, it is checked either way.</summary>
    public bool RequireCurrentPassword { get; init; }

    /// <summary>Accounts one client address may make in an hour.</summary>
    public int RegistrationsPerAddressPerHour { get; init; } = 10;

    /// <summary>Photo bytes all accounts together may keep; past it new photos are refused until some are deleted.</summary>
    public long PhotoStorageBudget { get; init; } = 20L * 1024 * 1024 * 1024;

    /// <summary>Most quotations one account may keep.</summary>
    public int MaxQuotationsPerAccount { get; init; } = 1000;

    /// <summary>Requests moving photos or whole lists that one account may have running at once.</summary>
    public int HeavyRequestsPerAccount { get; init; } = 4;

    /// <summary>Requests moving photos or whole lists that may run at once in this instance.</summary>
    public int HeavyRequests { get; init; } = 32;

    /// <summary>Project saves, whose bodies carry a photo, that may run at once in this instance.</summary>
    public int Uploads { get; init; } = 8;

    /// <summary>Most pixels a project's photo may declare, whatever its size in bytes.</summary>
    public long MaxPhotoPixels { get; init; } = Projects.Jpeg.DefaultMaxPixels;

    /// <summary>Where the accounts' data are stored, as the privacy notice tells the users.</summary>
    public DataLocation DataLocation { get; init; } = DataLocation.Default;

    /// <summary>
    /// These two names are also compared by ServiceStartup with DatabaseSetting and
    /// MailPickupSetting, so they do more than look up values.
    /// </summary>
    public const string DataFolderSetting = "Service:DataFolder";
    public const string ConnectionStringSetting = "ConnectionStrings:Wallora";

    public static ServiceSettings Read(IConfiguration configuration)
    {
        string dataFolder = configuration[DataFolderSetting] is { Length: > 0 } folder
            ? folder
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Wallora");

        var provider = (configuration["Database:Provider"] ?? "Sqlite") switch
        {
            var p when p.Equals("Sqlite", StringComparison.OrdinalIgnoreCase) => DatabaseProvider.Sqlite,
            var p when p.Equals("PostgreSQL", StringComparison.OrdinalIgnoreCase) => DatabaseProvider.PostgreSQL,
            var p => throw new ServiceConfigurationException(
                $"Database:Provider is \"{p}\": set it to \"Sqlite\" or \"PostgreSQL\"."),
        };

        string? connection = configuration.GetConnectionString("Wallora");
        string databaseSetting = ConnectionStringSetting;
        if (string.IsNullOrWhiteSpace(connection))
        {
            if (provider == DatabaseProvider.PostgreSQL)
                throw new ServiceConfigurationException(
                    "ConnectionStrings:Wallora is missing: give the PostgreSQL connection string when Database:Provider is PostgreSQL.");
            connection = new SqliteConnectionStringBuilder { DataSource = Path.Combine(dataFolder, "wallora-service.db") }.ToString();
            databaseSetting = DataFolderSetting;
        }

        try
        {
            _ = provider == DatabaseProvider.Sqlite
                ? new SqliteConnectionStringBuilder(connection).DataSource
                : new Npgsql.NpgsqlConnectionStringBuilder(connection).Host;
        }
        catch (ArgumentException e)
        {
            throw new ServiceConfigurationException($"ConnectionStrings:Wallora is not a valid {provider} connection string: {e.Message}", e);
        }

        if (provider == DatabaseProvider.PostgreSQL)
            connection = PostgresPool.WithDefaults(connection);

        string? guestUser = configuration["Guest:UserName"];
        string? guestPassword = configuration["Guest:Password"];
        if (string.IsNullOrEmpty(guestUser) != string.IsNullOrEmpty(guestPassword))
            throw new ServiceConfigurationException("Guest:UserName and Guest:Password go together: give both or neither.");
        if (!string.IsNullOrEmpty(guestUser) && !EmailRule.IsValid(guestUser.Trim()))
            throw new ServiceConfigurationException($"Guest:UserName \"{guestUser}\" is not an e-mail address: give the guest account's e-mail address.");

        byte[]? key = null;
        if (configuration["Token:SigningKey"] is { Length: > 0 } keyText)
        {
            try { key = Convert.FromBase64String(keyText); }
            catch (FormatException) { key = null; }
            if (key is null || key.Length < 32)
                throw new ServiceConfigurationException("Token:SigningKey must be Base64 of at least 32 random bytes, or left out to let the service make one.");
        }

        var lifetime = TimeSpan.FromDays(7);
        if (configuration["Token:Lifetime"] is { Length: > 0 } lifetimeText
            && (!TimeSpan.TryParse(lifetimeText, CultureInfo.InvariantCulture, out lifetime) || lifetime <= TimeSpan.Zero))
            throw new ServiceConfigurationException($"Token:Lifetime \"{lifetimeText}\" is not a positive time span such as \"7.00:00:00\".");

        var stampInterval = TimeSpan.FromSeconds(30);
        if (configuration["Token:StampCheckInterval"] is { Length: > 0 } intervalText
            && (!TimeSpan.TryParse(intervalText, CultureInfo.InvariantCulture, out stampInterval) || stampInterval <= TimeSpan.Zero))
            throw new ServiceConfigurationException($"Token:StampCheckInterval \"{intervalText}\" is not a positive time span such as \"00:00:30\".");

        var resetLifetime = TimeSpan.FromDays(1);
        if (configuration["PasswordReset:Lifetime"] is { Length: > 0 } resetText
            && (!TimeSpan.TryParse(resetText, CultureInfo.InvariantCulture, out resetLifetime) || resetLifetime <= TimeSpan.Zero))
            throw new ServiceConfigurationException($"PasswordReset:Lifetime \"{resetText}\" is not a positive time span such as \"1.00:00:00\".");

        string mailFrom = configuration["Mail:From"] is { Length: > 0 } from ? from : "Wallora <no-reply@wallora.invalid>";
        if (!MimeKit.MailboxAddress.TryParse(mailFrom, out _))
            throw new ServiceConfigurationException($"Mail:From \"{mailFrom}\" is not an e-mail address such as \"Wallora <no-reply@example.com>\".");

        string? pickup = configuration["Mail:PickupDirectory"];
        return new ServiceSettings
        {
            Provider = provider,
            ConnectionString = connection,
            DatabaseSetting = databaseSetting,
            DataFolder = dataFolder,
            GuestUserName = string.IsNullOrEmpty(guestUser) ? null : guestUser.Trim(),
            GuestPassword = string.IsNullOrEmpty(guestPassword) ? null : guestPassword,
            SigningKey = key,
            TokenLifetime = lifetime,
            StampCheckInterval = stampInterval,
            PasswordResetLifetime = resetLifetime,
            PasswordResetMailsPerHour = ReadPositiveInt(configuration, "PasswordReset:MailsPerHour", 3),
            MailFrom = mailFrom,
            MailPickupDirectory = pickup is { Length: > 0 } ? pickup : Path.Combine(dataFolder, "mail"),
            MailPickupSetting = pickup is { Length: > 0 } ? "Mail:PickupDirectory" : DataFolderSetting,
            Smtp = ReadSmtp(configuration),
            TrustedProxies = ReadNetworks(configuration, "Network:TrustedProxies"),
            AccountRequestsPerMinute = ReadPositiveInt(configuration, "RateLimiting:AccountRequestsPerMinute", 60),
            MaxProjectsPerAccount = ReadPositiveInt(configuration, "Projects:MaxPerAccount", 200),
            MaxPhotoBytesPerAccount = ReadPositiveLong(configuration, "Projects:MaxPhotoBytesPerAccount", 64L * 1024 * 1024),
            RequireCurrentPassword = ReadFlag(configuration, "Accounts:RequireCurrentPassword"),
            RegistrationsPerAddressPerHour = ReadPositiveInt(configuration, "Accounts:RegistrationsPerAddressPerHour", 10),
            PhotoStorageBudget = ReadPositiveLong(configuration, "Projects:PhotoStorageBudget", 20L * 1024 * 1024 * 1024),
            MaxQuotationsPerAccount = ReadPositiveInt(configuration, "Quotations:MaxPerAccount", 1000),
            HeavyRequestsPerAccount = ReadPositiveInt(configuration, "Limits:HeavyRequestsPerAccount", 4),
            HeavyRequests = ReadPositiveInt(configuration, "Limits:HeavyRequests", 32),
            Uploads = ReadPositiveInt(configuration, "Limits:Uploads", 8),
            MaxPhotoPixels = ReadPositiveLong(configuration, "Projects:MaxPhotoPixels", Projects.Jpeg.DefaultMaxPixels),
            DataLocation = DataLocation.Read(configuration),
        };
    }

    /// <summary>
    /// A blank host turns SMTP off as a whole: the port and flags are then not even read, so
    /// mistakes in them are not reported.
    /// </summary>
    private static SmtpSettings? ReadSmtp(IConfiguration configuration)
    {
        string? host = configuration["Mail:Smtp:Host"];
        if (string.IsNullOrWhiteSpace(host))
            return null;
        int port = ReadPositiveInt(configuration, "Mail:Smtp:Port", 587);
        return new SmtpSettings(host, port, ReadFlag(configuration, "Mail:Smtp:UseSsl"), configuration["Mail:Smtp:UserName"], configuration["Mail:Smtp:Password"],
            ReadFlag(configuration, "Mail:Smtp:AllowPlainText"));
    }

    private static System.Net.IPNetwork[] ReadNetworks(IConfiguration configuration, string key)
    {
        string text = configuration[key] ?? "";
        var networks = new List<System.Net.IPNetwork>();
        foreach (string part in text.Split([',', ';', ' '], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (System.Net.IPNetwork.TryParse(part, out var network))
                networks.Add(network);
            else if (System.Net.IPAddress.TryParse(part, out var address))
                networks.Add(new System.Net.IPNetwork(address, address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork ? 32 : 128));
            else
                throw new ServiceConfigurationException($"{key}: \"{part}\" is neither an IP address nor a network such as \"10.0.0.0/8\".");
        }
        return [.. networks];
    }

    /// <summary>
    /// Absent or empty means false; any other text must parse as true or false, so "1" or "yes" is
    /// refused.
    /// </summary>
    private static bool ReadFlag(IConfiguration configuration, string key)
    {
        bool flag = false;
        if (configuration[key] is { Length: > 0 } text && !bool.TryParse(text, out flag))
            throw new ServiceConfigurationException($"{key} \"{text}\" must be true or false.");
        return flag;
    }

    private static int ReadPositiveInt(IConfiguration configuration, string key, int fallback)
    {
        // Read as a long first, so that a number too large for an int gets its own message:
        // 3000000000 passes there and is refused here, while 0 is already refused there.
        long value = ReadPositiveLong(configuration, key, fallback);
        if (value > int.MaxValue)
            throw new ServiceConfigurationException($"{key} \"{value}\" must be at most {int.MaxValue}.");
        return (int)value;
    }

    /// <summary>
    /// The fallback is returned as it is, without the check for being above 0, so callers must pass
    /// a valid one.
    /// </summary>
    private static long ReadPositiveLong(IConfiguration configuration, string key, long fallback)
    {
        string? text = configuration[key];
        if (string.IsNullOrEmpty(text))
            return fallback;
        // The invariant culture keeps the result independent of the machine's regional settings;
        // text beyond the range of a long fails to parse and gets the same message.
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) || value <= 0)
            throw new ServiceConfigurationException($"{key} \"{text}\" must be a whole number above 0.");
        return value;
    }
}
