namespace Wallora.Service.Data;

public sealed class ProductRow
{
    public string Item { get; set; } = "";
    public string Name { get; set; } = "";
    public int FamilyId { get; set; }
    public int Position { get; set; }
    public double CoverageSquareMetresPerLitre { get; set; }
    public int Coats { get; set; }

    /// <summary>The sixteen technical texts as one JSON object, in the order the app shows them.</summary>
    public string DetailsJson { get; set; } = "";

    public byte[] PreviewPng { get; set; } = [];
}
