using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Catalogue;

/// <summary>The store locator's controller: the nearest resellers, all resellers and one reseller's detail.</summary>
public sealed class StoreLocatorPanelBehaviour : Component
{
    private PanelSwitcher? m_pages;

    public Widget? NearestSellersPanel { get; set; }

    public Widget? AllSellersPanel { get; set; }

    public Widget? SellerDetailPanel { get; set; }

    public void OpenNearestSellers() => Pages.Show(NearestSellersPanel!);

    /// <summary>Closes every page (the main screen's home reset).</summary>
    public void ClosePanels() => Pages.HideAll();

    private PanelSwitcher Pages => m_pages ??= new PanelSwitcher(NearestSellersPanel!, AllSellersPanel!, SellerDetailPanel!);
}
