/*
 * Joins a colour and its code, both text, to a float rank.
 */
namespace Wallora.Service.Contracts;

public sealed record CubeColor(string Color, string Code, float TempRank);
