/*
 * Carries a category's id, its name in one language and its channels as text.
 */
namespace Wallora.Service.Contracts;

public sealed record Category(int Id, string Nome, IReadOnlyList<string> Rgb);
