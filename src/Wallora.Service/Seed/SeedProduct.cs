namespace Wallora.Service.Seed;

/// <summary>A product: its code, name, family, coverage per coat (m² per litre), coats, data sheet and preview picture.</summary>
public sealed record SeedProduct(
    string Item,
    string Name,
    int FamilyId,
    double CoverageSquareMetresPerLitre,
    int Coats,
    SeedDetails Details,
    byte[] PreviewPng);
