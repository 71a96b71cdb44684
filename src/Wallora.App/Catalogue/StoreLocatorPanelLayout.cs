using Wallora.App.Composition;
using Wallora.App.Painting;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Nodes;

namespace Wallora.App.Catalogue;

/// <summary>Builds "StoreLocatorPanel", a see-through holder of its pages, each hidden until the panel opens it.</summary>
public static class StoreLocatorPanelLayout
{
    public static StoreLocatorPanelBehaviour Build(Widget parent, AppContext context, MainSceneControllerBehaviour main)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(main);
        var behaviour = parent.CreateChild("StoreLocatorPanel").Stretch().AddComponent<StoreLocatorPanelBehaviour>();
        behaviour.NearestSellersPanel = ListPage.Build(behaviour.Widget, "NearestSellersPanel", "STR_NEAREST_DEALERS", Icons.Pin, main.BackStorePanel).Widget;
        behaviour.AllSellersPanel = ListPage.Build(behaviour.Widget, "AllSellersPanel", "STR_ALL_DEALERS", Icons.Pin, behaviour.OpenNearestSellers).Widget;
        behaviour.SellerDetailPanel = ListPage.Build(behaviour.Widget, "SellerDetailPanel", "STR_DEALER_DETAIL", Icons.Pin, behaviour.OpenNearestSellers).Widget;
        main.StoreLocatorPanelBehaviour = behaviour;
        return behaviour;
    }
}
