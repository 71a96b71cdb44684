using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Projects;

/// <summary>The controller of a professional's saved quotations: the quotation list and the quotation detail panels.</summary>
public sealed class MyQuotationPanelBehaviour : Component
{
    private PanelSwitcher? m_pages;

    public Widget? QuotationListPanel { get; set; }

    public Widget? QuotationDetailPanel { get; set; }

    public void OpenQuotationListPanel() => Pages.Show(QuotationListPanel!);

    /// <summary>Closes every page (the main screen's home reset).</summary>
    public void ClosePanels() => Pages.HideAll();

    private PanelSwitcher Pages => m_pages ??= new PanelSwitcher(QuotationListPanel!, QuotationDetailPanel!);
}
