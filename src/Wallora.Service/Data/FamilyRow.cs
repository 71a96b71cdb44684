/*
 * Stores one product family under an id set by the seeder.
 */
namespace Wallora.Service.Data;

public sealed class FamilyRow
{
    public int Id { get; set; }
    public string Name { get; set; } = "";
    public byte R { get; set; }
    public byte G { get; set; }
    public byte B { get; set; }
}
