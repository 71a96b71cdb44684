using System.Globalization;
using Wallora.App.Api;
using Wallora.App.Api.Records;
using Wallora.App.Composition;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Projects;

/// <summary>
/// The quotation calculator: the products of one colour in a drop-down, the surface in m², the litres the
/// service computes, and saving them as a quotation for a customer (tied to a project when started from one).
/// A result holds only for the product and surface it was computed from.
/// </summary>
public sealed class QuotationCalculationPanelBehaviour : WiredBehaviour
{
    private CatalogueApi? m_catalogue;
    private QuotationsApi? m_quotations;
    private Products m_products = new();
    private Product? m_currentProduct;
    /// <summary>
    /// The litres last computed, sent along when saving; 0 while there is no result.
    /// </summary>
    private double m_currentQuotation;
    /// <summary>
    /// The project the calculator was started from, or null when it was started from a colour
    /// alone; its id goes with the saved quotation.
    /// </summary>
    private Project? m_project;

    public TextView? TintaText { get; set; }

    /// <summary>The product drop-down; its caption is the chosen product's name, or "SELECT PRODUCT".</summary>
    public DropDown? ProductDropDown { get; set; }

    public TextView? MoneyText { get; set; }

    /// <summary>Under the litres: what they assume, the data sheet's yield (<see cref="AssumptionText"/>) over all coats.</summary>
    public Widget? Assumption { get; set; }

    public TextView? AssumptionText { get; set; }

    public TextInput? MqInputField { get; set; }

    public TextInput? ClienteInputField { get; set; }

    public SceneContext? Scene { get; set; }

    public Widget? Cliente { get; set; }

    public Widget? SaveButton { get; set; }

    public Widget? Money { get; set; }

    public Products Products => m_products;

    public Product? CurrentProduct => m_currentProduct;

    public double CurrentQuotation => m_currentQuotation;

    public Project? Project => m_project;

    public void InitializePanel(string tinta)
    {
        ResetPanel();
        // A null colour is treated as an empty one, so the request is still made.
        StartTask(ct => GetProductsByTintaCorountine(tinta ?? "", ct));
    }

    public void InitializePanel(Project project)
    {
        ArgumentNullException.ThrowIfNull(project);
        ResetPanel();
        // Must follow ResetPanel, which sets the project to null; the other way round the
        // quotation would lose its tie to the project.
        m_project = project;
        StartTask(ct => GetProductsByTintaCorountine(project.Tinta, ct));
    }

    public void ResetPanel()
    {
        StopAllTasks();
        Set(TintaText, "");
        Set(MoneyText, "");
        if (ProductDropDown is not null)
        {
            ProductDropDown.Placeholder = Main.App.Strings.GetString("STR_SELECT_PRODUCT");
            ProductDropDown.SetOptions([]);
        }

        if (MqInputField is not null) MqInputField.SetTextWithoutNotify("");
        if (ClienteInputField is not null) ClienteInputField.SetTextWithoutNotify("");
        m_products = new Products();
        m_currentProduct = null;
        m_project = null;
        ClearResult();
    }

    /// <summary>
    /// Litres depend on the product, so a new choice discards the result, even when the same
    /// product is picked again.
    /// </summary>
    public void SelectProduct(Product p)
    {
        ArgumentNullException.ThrowIfNull(p);
        m_currentProduct = p;
        ProductDropDown?.Close();
        ClearResult();
    }

    /// <summary>
    /// The litres were computed for the old surface, so any edit withdraws them until the next
    /// calculation.
    /// </summary>
    public void ChangeMq() => ClearResult();

    public void CalculateQuotation()
    {
        string trimmed = Require(MqInputField).Text.Trim();
        // The first failing check wins, so one warning is shown at a time: without a product, an
        // empty surface is not mentioned yet. Blanks count as empty here because the text is
        // trimmed beforehand.
        string? problem = m_currentProduct is null ? "STR_PRODUCT_MANDATORY"
            : trimmed.Length == 0 ? "STR_MQ_MANDATORY"
            : SquareMetres.Problem(trimmed);
        if (problem is not null)
        {
            Warn(problem);
            return;
        }

        StartTask(ct => CalculateQuotationCorountine(m_currentProduct!, trimmed, ct));
    }

    public void SaveQuotation()
    {
        // A name made only of blanks is refused, and the trimmed name is what gets saved.
        string customer = Require(ClienteInputField).Text.Trim();
        if (customer.Length == 0)
        {
            Warn("STR_CUSTOMER_MANDATORY");
            return;
        }

        if (m_currentProduct is null) return;
        StartTask(ct => SaveQuotationCoroutine(customer, m_currentProduct, ct));
    }

    /// <summary>Hides the calculator; the next entry resets it.</summary>
    public void Back()
    {
        ProductDropDown?.Close();
        Widget.SetActive(false);
    }

    private async Task GetProductsByTintaCorountine(string tinta, CancellationToken ct)
    {
        Set(TintaText, tinta);
        await Main.App.Service.WhenReady();
        Products? read = await Catalogue.GetProductsByTintaAsync(tinta, cancellationToken: ct);
        m_products = read ?? new Products();
        DropDown dropDown = Require(ProductDropDown);
        dropDown.SetOptions(m_products.AllProducts.Select(p => p.name));
        // Nothing is chosen until the user picks a product.
        dropDown.SetSelectedIndexWithoutNotify(-1);
    }

    private async Task CalculateQuotationCorountine(Product product, string squareMetres, CancellationToken ct)
    {
        await Main.App.Service.WhenReady();
        // An answer that is no number has been reported already; the result stays hidden rather than offer 0 litres.
        if (await Quotations.GetLitresAsync(product.item, squareMetres, keepBusyOnSuccess: true, cancellationToken: ct) is not { } litres) return;
        m_currentQuotation = litres;
        Set(MoneyText, QuotationCard.Litre(Main.App.Strings, m_currentQuotation));
        // What the litres assume: the yield the product's data sheet gives, over all its coats.
        ProductDetails? sheet = await Catalogue.GetProductDetailsAsync(product.item, cancellationToken: ct);
        string yield = sheet?.details.resastrato ?? "";
        Set(AssumptionText, yield);
        Assumption?.SetActive(yield.Length > 0);
        ShowResult(true);
    }

    private async Task SaveQuotationCoroutine(string customer, Product product, CancellationToken ct)
    {
        SceneContext main = Main;
        await main.App.Service.WhenReady();
        string email = main.App.Session.User?.Email ?? "";
        string squareMetres = Require(MqInputField).Text.Trim();
        int? id = await Quotations.SavePriceQuotationAsync(
            email, customer, TintaText?.Text ?? "", product.item, squareMetres, m_currentQuotation, m_project?.Id, keepBusyOnSuccess: true, cancellationToken: ct);
        if (id is null) return;
        main.ShowMessage(main.App.Strings.GetString("STR_QUOTE_SAVED"), main.App.Strings.GetString(ServiceCaller.WarningKey), false);
        main.Screens.Home();
        main.Screens.Push(ScreenNames.MyQuotations, id.Value);
    }

    // Called by the drop-down when the user picks a row.
    internal void OnProductChosen(int index)
    {
        // Indexes outside the list are ignored, including the -1 that stands for no choice; with
        // three products only 0 to 2 select one.
        if (index >= 0 && index < m_products.AllProducts.Count) SelectProduct(m_products.AllProducts[index]);
    }

    private void ClearResult()
    {
        // Value and visibility are reset together, so a hidden result leaves no old litres behind.
        m_currentQuotation = 0;
        ShowResult(false);
    }

    /// <summary>
    /// The customer field, the save button and the litres appear and disappear as one, since saving
    /// makes sense only with a result.
    /// </summary>
    private void ShowResult(bool shown)
    {
        Cliente?.SetActive(shown);
        SaveButton?.SetActive(shown);
        Money?.SetActive(shown);
    }

    private void Warn(string key) =>
        Main.ShowMessage(Main.App.Strings.GetString(key), Main.App.Strings.GetString(ServiceCaller.WarningKey), false);

    private static void Set(TextView? text, string value)
    {
        if (text is not null) text.Text = value;
    }

    private CatalogueApi Catalogue => m_catalogue ??= new CatalogueApi(Main.Requests);

    private QuotationsApi Quotations => m_quotations ??= new QuotationsApi(Main.Requests);

    private SceneContext Main => Scene ?? throw Unwired(nameof(Scene));
}
