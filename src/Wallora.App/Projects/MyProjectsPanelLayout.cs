using System.Numerics;
using Wallora.App.Colours;
using Wallora.App.Composition;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Projects;

/// <summary>
/// Builds "MyProjectsPanel", a see-through holder of the project list, the project detail and the rename
/// dialog, each hidden until the screen opens it.
/// </summary>
public static class MyProjectsPanelLayout
{
    /// <param name="parent">The scene.</param>
    /// <param name="scene">What the scene's screens are built with; the list registers its screen there.</param>
    /// <param name="personal">The user's favourite colours, for the heart beside a project's colour.</param>
    public static MyProjectsPanelBehaviour Build(Widget parent, SceneContext scene, PersonalColours personal)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(personal);
        var behaviour = parent.CreateChild("MyProjectsPanel").Stretch().AddComponent<MyProjectsPanelBehaviour>();
        behaviour.Scene = scene;
        // Opened with a project's name (a project just saved), it shows that project.
        scene.Screens.Register(new Screen(ScreenNames.MyProjects)
        {
            Owner = behaviour,
            Opened = name =>
            {
                if (name is string saved) behaviour.OpenProjectByName(saved);
                else behaviour.OpenProjectListPanel();
            },
            Closed = behaviour.ClosePanels,
            Back = () => scene.Screens.Home(),
        });
        ListPage list = ListPage.Build(behaviour.Widget, "ProjectListPanel", "STR_MY_PROJECTS", Icons.Camera, scene.Screens.Back);
        // An empty list says how a project is made, and takes the user to the camera to make one.
        list.AddEmptyHint("STR_NO_PROJECTS_HINT", "EmptyProjectsCameraButton", "STR_PAINT_A_WALL", () => scene.Screens.Replace(ScreenNames.Camera));
        behaviour.ProjectList = list;
        behaviour.ProjectListPanel = list.Widget;
        BuildDetail(behaviour, personal);

        EditDialog dialog = EditDialog.Build(
            behaviour.Widget, "ModifyProjectNamePanel", "STR_MODIFY_PROJECT", "STR_NEW_NAME", "UpdateProjectNameButton",
            behaviour.ModifyCurrentProject, behaviour.BackModifyProjectNamePanel);
        behaviour.ModifyProjectNamePanel = dialog.Widget;
        behaviour.NewProjectName = dialog.Input;
        return behaviour;
    }

    private static void BuildDetail(MyProjectsPanelBehaviour behaviour, PersonalColours personal)
    {
        Widget page = Pages.TitledPage(behaviour.Widget, "ProjectDetailPanel", "STR_PROJECT_DETAIL", behaviour.CloseDetailProjectPanel);
        behaviour.DetailProjectPanel = page;
        Widget body = Pages.ScrollingBody(page, "Body", Pages.FooterHeight);
        behaviour.DetailProjectPhoto = ProjectRow.PhotoView(body, "DetailProjectPhoto");
        behaviour.DetailProjectPhoto.Widget.Parent!.AddComponent(new LayoutElement { PreferredHeight = Theme.ProjectPhotoHeight });

        Widget card = Cards.Card(body, "ProjectCard", Theme.Space1);
        behaviour.DetailProjectName = DetailFields.Add(card, "DetailProjectName", "STR_PROJECT");
        behaviour.DetailProjectTinta = DetailFields.Add(card, "DetailProjectTinta", "STR_CODE");
        // The heart beside the project's colour keeps it among the palette's favourites.
        TextView tinta = behaviour.DetailProjectTinta;
        FavouriteHeartBehaviour heart = FavouriteHeartBehaviour.Build(
            tinta.Widget, "ProjectFavouriteButton", personal, () => tinta.Text);
        heart.Widget.IgnoreLayout = true;
        heart.Widget.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(Theme.TouchTarget, Theme.TouchTarget));
        heart.Widget.Pivot = new Vector2(1, 0.5f);
        behaviour.DetailProjectDate = DetailFields.Add(card, "DetailProjectDate", "STR_DATE");
        behaviour.QuotationButton = Buttons.Secondary(body, "QuotationButton", "STR_GO_QUOTE", behaviour.GoToQuotation).Widget;
        Buttons.Secondary(body, "ModifyProjectButton", "STR_RENAME", behaviour.OpenModifyProjectNamePanel);
        Buttons.Destructive(body, "DeleteProjectButton", "STR_DELETE", behaviour.DeleteCurrentProject);
        Pages.AtFoot(Buttons.Primary(page, "ShareProjectButton", "STR_SHARE", behaviour.Share));
    }
}
