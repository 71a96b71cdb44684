namespace Wallora.App.Api.Records;

/// <summary>A position as the service writes it; the texts go into the map link unchanged.</summary>
public sealed class Coordinate
{
    public string Latitude { get; set; } = "";

    public string Longitude { get; set; } = "";
}
