/*
 * Carries one colour: its "r,g,b" text, such as "255,0,10", code and rank.
 */
namespace Wallora.Service.Contracts;

public sealed record APIColor(string Color, string Code, float TempRank);
