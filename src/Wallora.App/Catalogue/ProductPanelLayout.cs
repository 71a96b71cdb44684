using Wallora.App.Composition;
using Wallora.App.Painting;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Nodes;

namespace Wallora.App.Catalogue;

/// <summary>Builds "ProductPanel", a see-through holder of its pages, each hidden until the panel opens it.</summary>
public static class ProductPanelLayout
{
    public static ProductPanelBehaviour Build(Widget parent, AppContext context, MainSceneControllerBehaviour main)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(main);
        var behaviour = parent.CreateChild("ProductPanel").Stretch().AddComponent<ProductPanelBehaviour>();
        behaviour.FamilyListPanel = ListPage.Build(behaviour.Widget, "FamilyListPanel", "STR_PRODUCT_FAMILIES", Icons.Brush, main.BackProductPanel).Widget;
        behaviour.ProductListPanel = ListPage.Build(behaviour.Widget, "ProductListPanel", "STR_PRODUCT_LIST", Icons.Brush, behaviour.OpenFamilyListPanel).Widget;
        behaviour.ProductDetailPanel = ListPage.Build(behaviour.Widget, "ProductDetailPanel", "STR_PRODUCT_DETAIL", Icons.Brush, behaviour.OpenFamilyListPanel).Widget;
        main.ProductPanelBehaviour = behaviour;
        return behaviour;
    }
}
