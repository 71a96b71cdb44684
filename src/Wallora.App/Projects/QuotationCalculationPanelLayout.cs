using Wallora.App.Composition;
using Wallora.App.Painting;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Nodes;

namespace Wallora.App.Projects;

/// <summary>Builds the quotation calculator "QuotationCalculationPanel", hidden, which opens over the palette or the colorimeter panel.</summary>
public static class QuotationCalculationPanelLayout
{
    public static QuotationCalculationPanelBehaviour Build(Widget parent, AppContext context, MainSceneControllerBehaviour main)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(main);
        QuotationCalculationPanelBehaviour? behaviour = null;
        ListPage page = ListPage.Build(parent, "QuotationCalculationPanel", "STR_CALCULATE_QUOTE", Icons.Pencil, () => behaviour?.ClosePanel());
        behaviour = page.Widget.AddComponent<QuotationCalculationPanelBehaviour>();
        main.QuotationCalculationPanel = page.Widget;
        return behaviour;
    }
}
