namespace Wallora.App.Api.Records;

/// <summary>One product family.</summary>
public sealed class Family
{
    public int id { get; set; }

    public string name { get; set; } = "";

    /// <summary>The family tile's colour as a colour triple.</summary>
    public string color { get; set; } = "";
}
