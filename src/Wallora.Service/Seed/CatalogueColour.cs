namespace Wallora.Service.Seed;

/// <summary>A catalogue colour: its code ("OV 1234"), its sRGB value, its category and its place in that category.</summary>
public sealed record CatalogueColour(string Code, byte R, byte G, byte B, int CategoryId, int Rank);
