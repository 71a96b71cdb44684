using Wallora.App.Api.Records;

namespace Wallora.App.Api;

/// <summary>
/// The quotation requests of one screen (professionals only): the litres for a wall, saving, listing, changing
/// and deleting quotations, and a project's quotation. Square metres travel as the text the user typed, never
/// re-formatted. A null or false result means the user has been told already.
/// </summary>
public sealed class QuotationsApi
{
    private readonly ServiceCaller m_caller;

    public QuotationsApi(ServiceCaller caller)
    {
        ArgumentNullException.ThrowIfNull(caller);
        m_caller = caller;
    }

    /// <summary>The litres of product <paramref name="item"/> needed for <paramref name="squareMetres"/>.</summary>
    public Task<double?> GetLitresAsync(string item, string squareMetres, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default) =>
        m_caller.ReadNumberAsync(
            ServiceRequest.Get("/api/professionista/getlitriquotation?item=" + ServiceValue.Text(item) + "&mq=" + ServiceValue.Text(squareMetres))
                with { KeepsBusyOnSuccess = keepBusyOnSuccess },
            cancellationToken);

    /// <summary>Saves a quotation and gives its new id.</summary>
    /// <param name="litres">Sent with at most one decimal (<see cref="ServiceValue.Litres"/>): 0.04 goes as "0", never empty.</param>
    /// <param name="projectId">The linked project's id, or null for a quotation of no project (the field is then not sent).</param>
    public Task<int?> SavePriceQuotationAsync(
        string email, string customer, string tinta, string itemId, string squareMetres, double litres, int? projectId,
        bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default)
    {
        var form = new ServiceForm
        {
            { "email", email },
            { "custumer", customer },
            { "tinta", tinta },
            { "itemid", itemId },
            { "mq", squareMetres },
            { "litri", ServiceValue.Litres(litres) },
        };
        if (projectId is { } id)
        {
            form.Add("projectid", ServiceValue.Integer(id));
        }

        return m_caller.ReadIntegerAsync(
            ServiceRequest.PostForm("/api/professionista/savepricequotation", form) with { KeepsBusyOnSuccess = keepBusyOnSuccess }, cancellationToken);
    }

    public Task<Quotations?> GetPriceQuotationsAsync(string email, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default) =>
        m_caller.ReadListAsync<Quotations>(
            ServiceRequest.Get("/api/professionista/getpricequotations/" + ServiceValue.Text(email)) with { KeepsBusyOnSuccess = keepBusyOnSuccess }, cancellationToken);

    /// <summary>Changes the square metres of the quotation with <see cref="Quotation.id"/> <paramref name="id"/>.</summary>
    public Task<bool> UpdatePriceQuotationAsync(int id, string squareMetres, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default)
    {
        var form = new ServiceForm { { "id", ServiceValue.Integer(id) }, { "mq", squareMetres } };
        return m_caller.SendAsync(
            ServiceRequest.PostForm("/api/professionista/updatepricequotation", form) with { KeepsBusyOnSuccess = keepBusyOnSuccess }, cancellationToken);
    }

    public Task<bool> DeletePriceQuotationAsync(int id, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default) =>
        m_caller.SendAsync(
            ServiceRequest.Delete("/api/professionista/deletepricequotation/" + ServiceValue.Integer(id)) with { KeepsBusyOnSuccess = keepBusyOnSuccess }, cancellationToken);

    /// <summary>The quotation of a project; its <see cref="Quotation.id"/> is 0 when the project has none.</summary>
    public Task<Quotation?> GetProjectQuotationAsync(int projectId, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default) =>
        m_caller.ReadAsync<Quotation>(
            ServiceRequest.Get("/api/professionista/getpricequotationsproject/" + ServiceValue.Integer(projectId)) with { KeepsBusyOnSuccess = keepBusyOnSuccess },
            cancellationToken);
}
