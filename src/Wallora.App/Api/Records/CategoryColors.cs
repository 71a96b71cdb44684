namespace Wallora.App.Api.Records;

/// <summary>The colours of one category, in the service's order.</summary>
public sealed class CategoryColors : IListWrapper
{
    public static string WrapperKey => nameof(Colors);

    public IReadOnlyList<APIColor> Colors { get; set; } = [];
}
