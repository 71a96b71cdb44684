namespace Wallora.Service.Seed;

public sealed record SeedFamily(int Id, string Name, byte R, byte G, byte B);
