namespace Wallora.Service.Seed;

/// <summary>The sixteen fields of a product's technical data sheet; the names are those of the answer's JSON members.</summary>
public sealed record SeedDetails(
    string tipologia,
    string caratteristiche,
    string certificati,
    string brillantezza,
    string traspirabilita,
    string copertura,
    string puntidibianco,
    string inodore,
    string presform,
    string indoorquality,
    string antimuffa,
    string antipolvere,
    string resastrato,
    string toni,
    string essicazione,
    string antigoccia);
