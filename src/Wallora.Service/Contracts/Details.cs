/*
 * Holds sixteen technical texts of a product; all are positional strings, so two swapped arguments
 * still compile.
 */
namespace Wallora.Service.Contracts;

public sealed record Details(string tipologia, string caratteristiche, string certificati, string brillantezza, string traspirabilita, string copertura, string puntidibianco, string inodore, string presform, string indoorquality, string antimuffa, string antipolvere, string resastrato, string toni, string essicazione, string antigoccia);
