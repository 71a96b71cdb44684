/*
 * Stores one named secret as raw bytes, keyed by Name.
 */
namespace Wallora.Service.Data;

public sealed class ServiceSecret
{
    public string Name { get; set; } = "";
    public byte[] Value { get; set; } = [];
}
