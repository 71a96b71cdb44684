using Wallora.App.Api.Records;

namespace Wallora.App.Api;

/// <summary>
/// The catalogue requests of one screen: colour categories and their colours, product families, products
/// and their details, and the products offered in a colour. A null result means the user has been told already.
/// </summary>
public sealed class CatalogueApi
{
    private readonly ServiceCaller m_caller;

    public CatalogueApi(ServiceCaller caller)
    {
        ArgumentNullException.ThrowIfNull(caller);
        m_caller = caller;
    }

    /// <summary>The colour categories, in the service's order.</summary>
    /// <param name="language">The interface language's code, in which a guest's category names come.</param>
    public Task<Categories?> GetCategoriesAsync(string language, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default) =>
        m_caller.ReadListAsync<Categories>(
            ServiceRequest.Get("/api/privato/categorie") with { KeepsBusyOnSuccess = keepBusyOnSuccess, AcceptLanguage = language }, cancellationToken);

    /// <summary>The colours of the category with <see cref="Category.Id"/> <paramref name="categoryId"/>.</summary>
    public Task<CategoryColors?> GetCategoryColorsAsync(int categoryId, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default) =>
        m_caller.ReadListAsync<CategoryColors>(
            ServiceRequest.Get("/api/privato/tintecategoria/" + ServiceValue.Integer(categoryId)) with { KeepsBusyOnSuccess = keepBusyOnSuccess }, cancellationToken);

    public Task<Families?> GetFamiliesAsync(bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default) =>
        m_caller.ReadListAsync<Families>(ServiceRequest.Get("/api/products/getfamilies") with { KeepsBusyOnSuccess = keepBusyOnSuccess }, cancellationToken);

    /// <summary>The products of the family with <see cref="Family.id"/> <paramref name="familyId"/>.</summary>
    public Task<Products?> GetFamilyProductsAsync(int familyId, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default) =>
        m_caller.ReadListAsync<Products>(
            ServiceRequest.Get("/api/products/getproducts/" + ServiceValue.Integer(familyId)) with { KeepsBusyOnSuccess = keepBusyOnSuccess }, cancellationToken);

    /// <summary>The product with <see cref="Product.item"/> <paramref name="item"/> and its technical data.</summary>
    public Task<ProductDetails?> GetProductDetailsAsync(string item, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default) =>
        m_caller.ReadAsync<ProductDetails>(
            ServiceRequest.Get("/api/products/getproductdetails/" + ServiceValue.Text(item)) with { KeepsBusyOnSuccess = keepBusyOnSuccess }, cancellationToken);

    /// <summary>The products a professional can quote in the colour with tinta code <paramref name="tinta"/>.</summary>
    public Task<Products?> GetProductsByTintaAsync(string tinta, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default) =>
        m_caller.ReadListAsync<Products>(
            ServiceRequest.Get("/api/professionista/getitems/" + ServiceValue.Text(tinta)) with { KeepsBusyOnSuccess = keepBusyOnSuccess }, cancellationToken);
}
