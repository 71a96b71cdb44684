/*
 * Carries a product's item key, name and preview, all as text.
 */
namespace Wallora.Service.Contracts;

public sealed record Product(string item, string name, string preview);
