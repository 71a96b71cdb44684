namespace Wallora.App.Api.Records;

/// <summary>One product with its technical data.</summary>
public sealed class ProductDetails
{
    public string item { get; set; } = "";

    public string name { get; set; } = "";

    public Details details { get; set; } = new();
}
