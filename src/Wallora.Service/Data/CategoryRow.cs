/*
 * Stores one category under an id set by the seeder, with its name in five languages and an RGB
 * colour.
 */
namespace Wallora.Service.Data;

public sealed class CategoryRow
{
    public int Id { get; set; }
    public string NameEn { get; set; } = "";
    public string NameIt { get; set; } = "";
    public string NameFr { get; set; } = "";
    public string NameRo { get; set; } = "";
    public string NameRu { get; set; } = "";
    public byte R { get; set; }
    public byte G { get; set; }
    public byte B { get; set; }
}
