namespace Wallora.Service.Seed;

/// <summary>A colour category of the catalogue: its names by language code ("en", "it", "fr", "ro", "ru") and its own colour.</summary>
public sealed record SeedCategory(int Id, IReadOnlyDictionary<string, string> Names, byte R, byte G, byte B);
