using Wallora.App.Composition;
using Wallora.App.Painting;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Nodes;

namespace Wallora.App.Projects;

/// <summary>Builds "MyQuotationPanel", a see-through holder of its pages, each hidden until the panel opens it.</summary>
public static class MyQuotationPanelLayout
{
    public static MyQuotationPanelBehaviour Build(Widget parent, AppContext context, MainSceneControllerBehaviour main)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(main);
        var behaviour = parent.CreateChild("MyQuotationPanel").Stretch().AddComponent<MyQuotationPanelBehaviour>();
        behaviour.QuotationListPanel = ListPage.Build(behaviour.Widget, "QuotationListPanel", "STR_MY_QUOTES", Icons.Pencil, main.BackMyQuotationsPanel).Widget;
        behaviour.QuotationDetailPanel = ListPage.Build(behaviour.Widget, "QuotationDetailPanel", "STR_QUOTE_DETAIL", Icons.Pencil, behaviour.OpenQuotationListPanel).Widget;
        main.MyQuotationPanelBehaviour = behaviour;
        return behaviour;
    }
}
