/*
 * Joins a product's item key and name to its nested Details.
 */
namespace Wallora.Service.Contracts;

public sealed record ProductDetails(string item, string name, Details details);
