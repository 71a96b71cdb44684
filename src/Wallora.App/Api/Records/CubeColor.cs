namespace Wallora.App.Api.Records;

/// <summary>The catalogue colour nearest to a measured one.</summary>
public sealed class CubeColor
{
    public string Color { get; set; } = "";

    public string Code { get; set; } = "";

    public float TempRank { get; set; }
}
