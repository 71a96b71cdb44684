using Wallora.App.Composition;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Media;

/// <summary>Builds "TutorialsPanel": the list of tutorial clips and the player page, each hidden until opened.</summary>
public static class TutorialsPanelLayout
{
    public static TutorialsPanelBehaviour Build(Widget parent, SceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(scene);
        var tutorials = parent.CreateChild("TutorialsPanel").Stretch().AddComponent<TutorialsPanelBehaviour>();
        tutorials.Context = scene.App;
        tutorials.Scene = scene.Controller;
        // Its pages lie over the menu, which stays under them.
        scene.Screens.Register(new Screen(ScreenNames.Tutorials)
        {
            Owner = tutorials,
            Covers = false,
            Opened = _ => tutorials.OpenTutorials(),
            Closed = tutorials.ClosePanels,
        });
        tutorials.TutorialListPanel = ListPage.Build(tutorials.Widget, "TutorialListPanel", "STR_MENU_TUTORIALS", Icons.Play, scene.Screens.Back);
        VideoPlayerPanelLayout.Build(tutorials.Widget, scene.App, tutorials);
        return tutorials;
    }
}
