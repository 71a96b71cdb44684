namespace Wallora.App.Api.Records;

/// <summary>Where the service's deployment stores the accounts' data, and those of citizens of the Russian Federation, by region code ("EU", "RU").</summary>
public sealed class DataLocation
{
    public string location { get; set; } = "EU";

    public string russianCitizensLocation { get; set; } = "RU";
}
