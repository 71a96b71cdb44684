namespace Wallora.Service.Data;

public sealed class ProductRow
{
    public string Item { get; set; } = "";
    public string Name { get; set; } = "";
    public int FamilyId { get; set; }
    public int Position { get; set; }
    public double CoverageSquareMetresPerLitre { get; set; }
    public int Coats { get; set; }

    /// <summary>The sixteen technical texts in English as one JSON object, in the order the app shows them.</summary>
    public string DetailsJson { get; set; } = "";

    // The same in the other languages; empty where the product has no translation.
    public string DetailsJsonIt { get; set; } = "";
    public string DetailsJsonFr { get; set; } = "";
    public string DetailsJsonRo { get; set; } = "";
    public string DetailsJsonRu { get; set; } = "";

    public byte[] PreviewPng { get; set; } = [];

    /// <summary>The data sheet's JSON in <paramref name="language"/>, or empty where it has none.</summary>
    public string DetailsJsonIn(string language) => language switch
    {
        "en" => DetailsJson, "it" => DetailsJsonIt, "fr" => DetailsJsonFr, "ro" => DetailsJsonRo, "ru" => DetailsJsonRu, _ => "",
    };
}
