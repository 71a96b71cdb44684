namespace Wallora.Service.Seed;

/// <summary>A product family and the colour of its tile.</summary>
public sealed record SeedFamily(int Id, string Name, byte R, byte G, byte B);
