using Wallora.Engine.Nodes;

namespace Wallora.App.Catalogue;

/// <summary>The store locator's controller: the nearest resellers, all resellers and one reseller's detail.</summary>
public sealed class StoreLocatorPanelBehaviour : Component
{
    public Widget? NearestSellersPanel { get; set; }

    public Widget? AllSellersPanel { get; set; }

    public Widget? SellerDetailPanel { get; set; }

    public void OpenNearestSellers()
    {
        AllSellersPanel?.SetActive(false);
        SellerDetailPanel?.SetActive(false);
        NearestSellersPanel?.SetActive(true);
    }

    /// <summary>Closes the three panels (the main screen's home reset).</summary>
    public void ClosePanels()
    {
        NearestSellersPanel?.SetActive(false);
        AllSellersPanel?.SetActive(false);
        SellerDetailPanel?.SetActive(false);
    }
}
