namespace Wallora.Service.Seed;

public sealed record SeedCategory(int Id, IReadOnlyDictionary<string, string> Names, byte R, byte G, byte B);
