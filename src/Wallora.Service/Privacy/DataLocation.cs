using Wallora.Service.Hosting;

namespace Wallora.Service.Privacy;

/// <summary>
/// Where this deployment stores the accounts' data, by region code ("EU" or "RU"): all accounts' data, and those of
/// citizens of the Russian Federation, which Russian law wants recorded and stored in databases in Russia.
/// </summary>
public sealed record DataLocation(string Accounts, string RussianCitizens)
{
    public const string AccountsSetting = "Privacy:DataLocation";
    public const string RussianCitizensSetting = "Privacy:RussianCitizensDataLocation";

    private static readonly string[] s_regions = ["EU", "RU"];

    public static DataLocation Default { get; } = new("EU", "RU");

    public static DataLocation Read(IConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        return new(Region(configuration, AccountsSetting, Default.Accounts), Region(configuration, RussianCitizensSetting, Default.RussianCitizens));
    }

    private static string Region(IConfiguration configuration, string key, string fallback)
    {
        string? text = configuration[key];
        if (string.IsNullOrWhiteSpace(text))
            return fallback;
        string code = text.Trim().ToUpperInvariant();
        return Array.IndexOf(s_regions, code) >= 0 ? code
            : throw new ServiceConfigurationException($"{key} \"{text}\" must be one of {string.Join(", ", s_regions)}.");
    }
}
