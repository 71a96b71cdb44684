/*
 * Creates the stretched tutorials widget, gives its behaviour the context and scene, and has the
 * list page and the player page built beneath it.
 */
using Wallora.App.Painting;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.App.Composition;
using Wallora.Engine.Nodes;

namespace Wallora.App.Media;

/// <summary>Builds "TutorialsPanel": the list of tutorial clips and the player page, each hidden until opened.</summary>
public static class TutorialsPanelLayout
{
    public static TutorialsPanelBehaviour Build(Widget parent, AppContext context, MainSceneControllerBehaviour main)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var tutorials = parent.CreateChild("TutorialsPanel").Stretch().AddComponent<TutorialsPanelBehaviour>();
        tutorials.Context = context;
        tutorials.Scene = main;
        tutorials.TutorialListPanel = ListPage.Build(tutorials.Widget, "TutorialListPanel", "STR_MENU_TUTORIALS", Icons.Play, tutorials.ClosePanels);
        // The returned overlay can be dropped: the builder has already stored it on the behaviour,
        // with the page, the texts and the video system.
        VideoPlayerPanelLayout.Build(tutorials.Widget, context, tutorials);
        return tutorials;
    }
}
