namespace Wallora.App.Api.Records;

/// <summary>The resellers nearest to the device, or all of them.</summary>
public sealed class Sellers : IListWrapper
{
    public static string WrapperKey => nameof(AllSellers);

    public IReadOnlyList<Seller> AllSellers { get; set; } = [];
}
