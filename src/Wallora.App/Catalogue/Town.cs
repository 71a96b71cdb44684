namespace Wallora.App.Catalogue;

/// <summary>A town the user can say they are in, with its centre in degrees.</summary>
public sealed record Town(string Name, string Country, float Latitude, float Longitude);
