/*
 * Carries a reseller with its position, distance, contacts and nested address.
 */
namespace Wallora.Service.Contracts;

public sealed record Seller(string name, Coordinate latlng, double distance, string email, string telefono, Address indirizzo);
