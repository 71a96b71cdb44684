/*
 * Holds a postal address as six strings, compared by value and unvalidated.
 */
namespace Wallora.Service.Contracts;

public sealed record Address(string indirizzo, string cap, string citta, string provincia, string regione, string nazione);
