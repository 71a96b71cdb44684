namespace Wallora.App.Api.Records;

/// <summary>One product.</summary>
public sealed class Product
{
    public string item { get; set; } = "";

    public string name { get; set; } = "";

    /// <summary>Base64 of the preview picture.</summary>
    public string preview { get; set; } = "";
}
