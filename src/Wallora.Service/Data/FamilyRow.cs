namespace Wallora.Service.Data;

public sealed class FamilyRow
{
    public int Id { get; set; }
    /// <summary>The name in English; the other languages' names follow, empty where the family has no translation.</summary>
    public string Name { get; set; } = "";
    public string NameIt { get; set; } = "";
    public string NameFr { get; set; } = "";
    public string NameRo { get; set; } = "";
    public string NameRu { get; set; } = "";
    public byte R { get; set; }
    public byte G { get; set; }
    public byte B { get; set; }

    /// <summary>The name in <paramref name="language"/>, or empty where it has none.</summary>
    public string NameIn(string language) => language switch
    {
        "en" => Name, "it" => NameIt, "fr" => NameFr, "ro" => NameRo, "ru" => NameRu, _ => "",
    };
}
