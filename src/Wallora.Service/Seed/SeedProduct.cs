namespace Wallora.Service.Seed;

public sealed record SeedProduct(string Item, string Name, int FamilyId, double CoverageSquareMetresPerLitre, int Coats, SeedDetails Details, byte[] PreviewPng);
