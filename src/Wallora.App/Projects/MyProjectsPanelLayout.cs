using Wallora.App.Composition;
using Wallora.App.Painting;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Nodes;

namespace Wallora.App.Projects;

/// <summary>Builds "MyProjectsPanel", a see-through holder of the project list and the project detail pages.</summary>
public static class MyProjectsPanelLayout
{
    public static MyProjectsPanelBehaviour Build(Widget parent, AppContext context, MainSceneControllerBehaviour main)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(main);
        var behaviour = parent.CreateChild("MyProjectsPanel").Stretch().AddComponent<MyProjectsPanelBehaviour>();
        behaviour.ProjectListPanel = ListPage.Build(behaviour.Widget, "ProjectListPanel", "STR_MY_PROJECTS", Icons.Camera, main.BackMyProjectsPanel).Widget;
        behaviour.ProjectDetailPanel = ListPage.Build(behaviour.Widget, "ProjectDetailPanel", "STR_PROJECT_DETAIL", Icons.Camera, behaviour.OpenProjectListPanel).Widget;
        main.MyProjectsPanelBehaviour = behaviour;
        return behaviour;
    }
}
