namespace Wallora.Service.Seed;

public sealed record CatalogueColour(string Code, byte R, byte G, byte B, int CategoryId, int Rank);
