namespace Wallora.Service.Seed;

public sealed record SeedReseller(string Name, double Latitude, double Longitude, string Email, string Phone, string Street, string PostalCode, string City, string Province, string Region, string Country);
