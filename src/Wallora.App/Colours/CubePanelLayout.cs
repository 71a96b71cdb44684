using Wallora.App.Composition;
using Wallora.App.Painting;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Nodes;

namespace Wallora.App.Colours;

/// <summary>Builds the colorimeter panel "CubePanel", hidden; its back button stops the colorimeter on the way home.</summary>
public static class CubePanelLayout
{
    public static CubePanelBehaviour Build(Widget parent, AppContext context, MainSceneControllerBehaviour main)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(main);
        ListPage page = ListPage.Build(parent, "CubePanel", "STR_MENU_VEXO", Icons.Palette, main.BackCubo);
        main.CubePanel = page.Widget;
        return page.Widget.AddComponent<CubePanelBehaviour>();
    }
}
