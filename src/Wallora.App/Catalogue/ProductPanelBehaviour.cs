using Wallora.Engine.Nodes;

namespace Wallora.App.Catalogue;

/// <summary>The product catalogue's controller: the family list, the product list and the product detail panels.</summary>
public sealed class ProductPanelBehaviour : Component
{
    public Widget? FamilyListPanel { get; set; }

    public Widget? ProductListPanel { get; set; }

    public Widget? ProductDetailPanel { get; set; }

    public void OpenFamilyListPanel()
    {
        ProductListPanel?.SetActive(false);
        ProductDetailPanel?.SetActive(false);
        FamilyListPanel?.SetActive(true);
    }

    /// <summary>Closes the three panels (the main screen's home reset).</summary>
    public void ClosePanels()
    {
        FamilyListPanel?.SetActive(false);
        ProductListPanel?.SetActive(false);
        ProductDetailPanel?.SetActive(false);
    }
}
