/*
 * Filled by QuotationsApi.GetPriceQuotationsAsync; AllQuotations is empty, not null, until a list
 * is set.
 */
namespace Wallora.App.Api.Records;

/// <summary>A professional's saved quotations.</summary>
public sealed class Quotations : IListWrapper
{
    public static string WrapperKey => nameof(AllQuotations);

    public IReadOnlyList<Quotation> AllQuotations { get; set; } = [];
}
