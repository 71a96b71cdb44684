/*
 * Carries a family's numeric id with its name and colour as text.
 */
namespace Wallora.Service.Contracts;

public sealed record Family(int id, string name, string color);
