namespace Wallora.App.Api.Records;

/// <summary>One colour category of the catalogue.</summary>
public sealed class Category
{
    public int Id { get; set; }

    public string Nome { get; set; } = "";

    /// <summary>The category's own colour as an RGB list.</summary>
    public IReadOnlyList<string> Rgb { get; set; } = [];
}
