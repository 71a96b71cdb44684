/*
 * Stores one colour under its code, with RGB bytes, a category id and a rank.
 */
namespace Wallora.Service.Data;

public sealed class ColourRow
{
    public string Code { get; set; } = "";
    public byte R { get; set; }
    public byte G { get; set; }
    public byte B { get; set; }
    public int CategoryId { get; set; }
    public int Rank { get; set; }
}
