namespace Wallora.App.Api.Records;

/// <summary>The products of a family or of a colour.</summary>
public sealed class Products : IListWrapper
{
    public static string WrapperKey => nameof(AllProducts);

    public IReadOnlyList<Product> AllProducts { get; set; } = [];
}
