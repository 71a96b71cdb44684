namespace Wallora.App.Api.Records;

/// <summary>The answer of the category list, in the service's order.</summary>
public sealed class Categories : IListWrapper
{
    public static string WrapperKey => nameof(AllCategories);

    public IReadOnlyList<Category> AllCategories { get; set; } = [];
}
