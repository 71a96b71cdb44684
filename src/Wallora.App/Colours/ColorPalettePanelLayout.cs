using Wallora.App.Composition;
using Wallora.App.Painting;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Nodes;

namespace Wallora.App.Colours;

/// <summary>Builds the colour palette "ColorPalettePanel", hidden: its title bar leads back to the camera view without choosing.</summary>
public static class ColorPalettePanelLayout
{
    public static ColorPalettePanelBehaviour Build(Widget parent, AppContext context, MainSceneControllerBehaviour main)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(main);
        Widget page = Pages.TitledPage(parent, "ColorPalettePanel", "STR_COLOR_SELECTION", main.BackColorPalette);
        TemporaryColourPicker.Build(page, main);
        main.ColorPalettePanel = page;
        return page.AddComponent<ColorPalettePanelBehaviour>();
    }
}
