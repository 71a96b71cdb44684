/*
 * Holds three similar and three complementary colours in fixed slots, all required.
 */
namespace Wallora.Service.Contracts;

public sealed record ColorMatching(APIColor Similar1, APIColor Similar2, APIColor Similar3, APIColor Complementary1, APIColor Complementary2, APIColor Complementary3);
