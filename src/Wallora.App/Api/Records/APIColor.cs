namespace Wallora.App.Api.Records;

/// <summary>One catalogue colour: its colour triple and its tinta code.</summary>
public sealed class APIColor
{
    public string Color { get; set; } = "";

    public string Code { get; set; } = "";

    public float TempRank { get; set; }
}
