namespace Wallora.Service.Seed;

/// <summary>An authorised reseller with its position and postal address; e-mail and phone may be empty.</summary>
public sealed record SeedReseller(
    string Name,
    double Latitude,
    double Longitude,
    string Email,
    string Phone,
    string Street,
    string PostalCode,
    string City,
    string Province,
    string Region,
    string Country);
