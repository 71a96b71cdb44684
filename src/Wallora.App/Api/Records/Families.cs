/*
 * Receives a bare JSON array of families, wrapped under the name AllFamilies.
 */
namespace Wallora.App.Api.Records;

/// <summary>The product families.</summary>
public sealed class Families : IListWrapper
{
    public static string WrapperKey => nameof(AllFamilies);

    public IReadOnlyList<Family> AllFamilies { get; set; } = [];
}
