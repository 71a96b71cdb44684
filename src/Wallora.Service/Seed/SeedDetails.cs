namespace Wallora.Service.Seed;

#pragma warning disable CA1708, IDE1006
public sealed record SeedDetails(string tipologia, string caratteristiche, string certificati, string brillantezza, string traspirabilita, string copertura, string puntidibianco, string inodore, string presform, string indoorquality, string antimuffa, string antipolvere, string resastrato, string toni, string essicazione, string antigoccia);
