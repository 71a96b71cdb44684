/*
 * Carries a latitude and a longitude as text instead of numbers.
 */
namespace Wallora.Service.Contracts;

public sealed record Coordinate(string Latitude, string Longitude);
