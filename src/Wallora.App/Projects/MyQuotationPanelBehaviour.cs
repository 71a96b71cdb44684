using Wallora.Engine.Nodes;

namespace Wallora.App.Projects;

/// <summary>The controller of a professional's saved quotations: the quotation list and the quotation detail panels.</summary>
public sealed class MyQuotationPanelBehaviour : Component
{
    public Widget? QuotationListPanel { get; set; }

    public Widget? QuotationDetailPanel { get; set; }

    public void OpenQuotationListPanel()
    {
        QuotationDetailPanel?.SetActive(false);
        QuotationListPanel?.SetActive(true);
    }

    /// <summary>Closes the list and the detail panel.</summary>
    public void ClosePanels()
    {
        QuotationListPanel?.SetActive(false);
        QuotationDetailPanel?.SetActive(false);
    }
}
