using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Catalogue;

/// <summary>The product catalogue's controller: the family list, the product list and the product detail panels.</summary>
public sealed class ProductPanelBehaviour : Component
{
    private PanelSwitcher? m_pages;

    public Widget? FamilyListPanel { get; set; }

    public Widget? ProductListPanel { get; set; }

    public Widget? ProductDetailPanel { get; set; }

    public void OpenFamilyListPanel() => Pages.Show(FamilyListPanel!);

    /// <summary>Closes every page (the main screen's home reset).</summary>
    public void ClosePanels() => Pages.HideAll();

    private PanelSwitcher Pages => m_pages ??= new PanelSwitcher(FamilyListPanel!, ProductListPanel!, ProductDetailPanel!);
}
