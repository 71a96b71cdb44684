/*
 * Carries a project with its photo and creation time as text.
 */
namespace Wallora.Service.Contracts;

public sealed record Project(int Id, string Nome, string Email, string Tinta, string Foto, string Creazione, IReadOnlyList<string> Rgb);
