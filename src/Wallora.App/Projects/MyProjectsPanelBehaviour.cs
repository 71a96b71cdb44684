/*
 * Drives the pages of a user's saved projects: list, detail and rename dialog. Public methods
 * switch the pages themselves and hand service and photo work to StartTask as tasks with a
 * cancellation token. Those tasks share m_projects, the last list read, and m_currentProject,
 * which opening a detail sets and which rename, delete, share and quotation then work on. Rename
 * and delete do not patch the list in memory: once the service accepts them, they show the list
 * page and load it again. Scene and the two page panels must be assigned before the pages are
 * used.
 */
using Wallora.App.Api;
using Wallora.App.Api.Records;
using Wallora.App.Composition;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Projects;

/// <summary>
/// The user's saved projects: the list with thumbnails, one project's detail, renaming, deleting and sharing it,
/// and (professionals) its quotation. Everything is read from the service when the list opens.
/// </summary>
public sealed class MyProjectsPanelBehaviour : WiredBehaviour
{
    private PanelSwitcher? m_pages;
    private ProjectsApi? m_projectsApi;
    private QuotationsApi? m_quotationsApi;
    private ProjectPhotos? m_photos;
    /// <summary>
    /// Starts as an empty object, so the list can be rebuilt before a load has succeeded. The type
    /// is qualified because plain Projects binds to the enclosing namespace here.
    /// </summary>
    private Api.Records.Projects m_projects = new();
    /// <summary>
    /// Stays null until a detail is opened, so the actions that need a project test it first.
    /// </summary>
    private Project? m_currentProject;
    /// <summary>
    /// Number of the latest detail photo request; a load that finishes with an older number drops
    /// its result.
    /// </summary>
    private int m_detailPhotoRequest;

    public Widget? ProjectListPanel { get; set; }

    public Widget? DetailProjectPanel { get; set; }

    public Widget? ModifyProjectNamePanel { get; set; }

    public SceneContext? Scene { get; set; }

    /// <summary>The list page whose rows are the projects (<c>ProjectListContent</c>).</summary>
    public ListPage? ProjectList { get; set; }

    public Widget? QuotationButton { get; set; }

    public TextView? DetailProjectName { get; set; }

    public TextView? DetailProjectTinta { get; set; }

    public ImageView? DetailProjectPhoto { get; set; }

    public TextView? DetailProjectDate { get; set; }

    public TextInput? NewProjectName { get; set; }

    public Api.Records.Projects Projects => m_projects;

    public Project? CurrentProject => m_currentProject;

    public void OpenProjectListPanel()
    {
        // The page is shown before the load starts, so the rows of the previous load, if there are
        // any, stay visible until the new ones arrive.
        ShowList();
        StartTask(GetProjectsCoroutine);
    }

    public void CloseProjectListPanel() => Pages.HideAll();

    /// <summary>The main screen's home reset and camera view close the pages.</summary>
    public void ClosePanels() => CloseProjectListPanel();

    public void OpenDetailProjectPanel(Project project)
    {
        ArgumentNullException.ThrowIfNull(project);
        // Set before the page appears, because the buttons on the detail page act on this field
        // and not on the texts.
        m_currentProject = project;
        Set(DetailProjectName, project.Nome);
        Set(DetailProjectTinta, project.Tinta);
        Set(DetailProjectDate, ServiceDates.Print(project.Creazione, Main.App.Strings));
        // The photo loads on its own task, so the page opens with its texts at once and the
        // picture follows.
        StartTask(ct => ShowDetailPhotoAsync(project, ct));
        Pages.Show(Require(DetailProjectPanel));
    }

    /// <summary>
    /// Goes back to the list as it was last built, without asking the service again.
    /// </summary>
    public void CloseDetailProjectPanel() => Pages.Show(Require(ProjectListPanel));

    public void DeleteCurrentProject() => ShowDeletePopup();

    /// <summary>Opens the rename dialog holding the project's current name, to be edited rather than typed again.</summary>
    public void OpenModifyProjectNamePanel()
    {
        // With no project opened yet the input is simply emptied.
        Require(NewProjectName).Text = m_currentProject?.Nome ?? "";
        Require(ModifyProjectNamePanel).SetActive(true);
    }

    public void BackModifyProjectNamePanel() => ModifyProjectNamePanel?.SetActive(false);

    /// <summary>Renames the shown project; only an empty name is refused here, blanks go as typed.</summary>
    public void ModifyCurrentProject()
    {
        string name = Require(NewProjectName).Text;
        if (name.Length == 0)
        {
            // Returning here leaves the dialog open, so the user can type a name and confirm
            // again.
            Main.ShowMessage(Main.App.Strings.GetString("STR_NAME_MANDATORY"), Main.App.Strings.GetString(ServiceCaller.WarningKey), false);
            return;
        }

        if (m_currentProject is null) return;
        // The local copy ties the rename to the project shown at confirmation, even if another
        // detail is opened while the task waits.
        Project project = m_currentProject;
        StartTask(ct => ModifyCurrentProjectCoroutine(project, name, ct));
    }

    /// <summary>Reloads the list and opens the first project named <paramref name="name"/> (exactly, case included).</summary>
    public void OpenProjectByName(string name)
    {
        StartTask(ct => GetProjectByNameCoroutine(name ?? "", ct));
    }

    /// <summary>Shares the photo as the service stores it, not encoded again.</summary>
    public void Share()
    {
        GameLoop loop = Loop;
        // No current project and a photo that yields no bytes both end as null and take the same
        // warning path. Past that check the project is therefore known to exist.
        byte[]? jpeg = m_currentProject is null ? null : ProjectPhotos.Bytes(m_currentProject.Foto);
        if (jpeg is null)
        {
            loop.Log.Warning("Share: the project has no readable photo.");
            return;
        }

        SharedPicture.Share(Main, jpeg, m_currentProject!.Nome, loop.Log);
    }

    public void GoToQuotation()
    {
        if (m_currentProject is null) return;
        Project project = m_currentProject;
        StartTask(ct => GetQuotationCoroutine(project, ct));
    }

    public void ShowDeletePopup()
    {
        SceneContext main = Main;
        var dialog = AlertDialog.Create(main.Controller.AlertStyle);
        main.Controller.InitAlert(dialog);
        dialog.IconSprite = Icons.Info;
        dialog.Title = main.App.Strings.GetString("STR_QUESTION");
        dialog.Message = main.App.Strings.GetString("STR_DELETE_PROJECT");
        dialog.AffirmativeLabel = main.App.Strings.GetString("STR_YES");
        dialog.DismissiveLabel = main.App.Strings.GetString("STR_NO");
        // Deletion starts only from the Yes button; No has no action assigned here.
        dialog.AffirmativeAction = () => StartTask(DeleteCurrentProjectCoroutine);
        dialog.IsDestructive = true;
        dialog.Show();
    }

    /// <summary>
    /// Only professionals see the quotation button. The role is read here and nothing else in this
    /// class updates the button, whatever happens to the session later.
    /// </summary>
    protected override void Start() => QuotationButton?.SetActive(Main.App.Session.IsCurrentUserPro());

    private async Task GetProjectsCoroutine(CancellationToken ct)
    {
        await Main.App.Service.WhenReady();
        string email = Main.App.Session.User?.Email ?? "";
        Api.Records.Projects? read = await ProjectsApi.GetProjectsAsync(email, cancellationToken: ct);
        // A null answer keeps the list from the previous load, and the rows are then rebuilt from
        // that.
        if (read is not null) m_projects = read;
        UpdateProjectList();
    }

    private void UpdateProjectList() =>
        Require(ProjectList).Rebuild(m_projects.AllProjects, (content, project) =>
        {
            // Tapping a row opens its project's detail. The text is filled at once, while each
            // thumbnail arrives through its own task.
            ProjectItemBehaviour item = ProjectRow.Build(content, OpenDetailProjectPanel);
            item.InitalizeItem(project);
            StartTask(ct => ShowThumbnailAsync(item, project, ct));
        });

    private async Task ShowThumbnailAsync(ProjectItemBehaviour item, Project project, CancellationToken ct)
    {
        Texture? thumbnail = await Photos.Thumbnail(project.Id, project.Foto, Theme.ProjectThumbPixels);
        // The row may be gone by the time the thumbnail is ready, for instance after the list was
        // rebuilt, so it is checked again after the wait.
        if (ct.IsCancellationRequested || item.Widget.IsDestroyed || item.ItemImage is null) return;
        ProjectRow.ShowPhoto(item.ItemImage, thumbnail);
    }

    private async Task ShowDetailPhotoAsync(Project project, CancellationToken ct)
    {
        // Only the last project opened gets its photo, however the decodes finish.
        int request = ++m_detailPhotoRequest;
        // Clears the view first, so the photo of the project opened before is not shown under the
        // new name while this one loads.
        if (DetailProjectPhoto is { } view) ProjectRow.ShowPhoto(view, null);
        Texture? photo = await Photos.Full(project.Foto, Theme.ProjectPhotoPixels);
        // Opening A and then B gives them requests 1 and 2. If A's photo finishes last, it finds 1
        // against 2 and returns, leaving B's picture in place.
        if (ct.IsCancellationRequested || request != m_detailPhotoRequest || DetailProjectPhoto is null) return;
        ProjectRow.ShowPhoto(DetailProjectPhoto, photo);
    }

    private async Task ModifyCurrentProjectCoroutine(Project project, string name, CancellationToken ct)
    {
        await Main.App.Service.WhenReady();
        // On failure the method ends here, with the dialog still open and the typed name still in
        // it.
        if (!await ProjectsApi.ModifyProjectAsync(project.Id, name, keepBusyOnSuccess: true, cancellationToken: ct)) return;
        ModifyProjectNamePanel?.SetActive(false);
        ShowList();
        await GetProjectsCoroutine(ct);
    }

    private async Task DeleteCurrentProjectCoroutine(CancellationToken ct)
    {
        if (m_currentProject is null) return;
        await Main.App.Service.WhenReady();
        if (!await ProjectsApi.DeleteProjectAsync(m_currentProject.Id, keepBusyOnSuccess: true, cancellationToken: ct)) return;
        ShowList();
        await GetProjectsCoroutine(ct);
    }

    private async Task GetQuotationCoroutine(Project project, CancellationToken ct)
    {
        await Main.App.Service.WhenReady();
        Quotation? quotation = await QuotationsApi.GetProjectQuotationAsync(project.Id, cancellationToken: ct);
        // Without an answer from the service the user stays on the detail page.
        if (quotation is null) return;
        // An id of 0 means the project has no saved quotation. Id 12 opens the saved quotations at
        // number 12, while id 0 opens the calculator with the project itself.
        if (quotation.id != 0)
        {
            Main.Screens.Push(ScreenNames.MyQuotations, quotation.id);
            return;
        }

        Main.Screens.Push(ScreenNames.QuotationCalculator, project);
    }

    private async Task GetProjectByNameCoroutine(string name, CancellationToken ct)
    {
        await GetProjectsCoroutine(ct);
        // If several projects share the name, the first in the service's list is taken. After a
        // failed load the search runs over the list kept from before.
        Project? found = m_projects.AllProjects.FirstOrDefault(p => string.Equals(p.Nome, name, StringComparison.Ordinal));
        if (found is not null) OpenDetailProjectPanel(found);
        // Runs whether or not a project matched, so a missing name does not leave the progress
        // display up.
        Main.Progress?.Hide();
    }

    // The busy overlay comes up with the request that follows.
    private void ShowList()
    {
        Pages.Show(Require(ProjectListPanel));
    }

    /// <summary>
    /// A text view that was not wired is skipped, so a layout may leave out single fields.
    /// </summary>
    private static void Set(TextView? text, string value)
    {
        if (text is not null) text.Text = value;
    }

    /// <summary>
    /// The API clients, photo loader and page switcher are built on first use, because Scene and
    /// the panels are assigned only after this component has been created.
    /// </summary>
    private ProjectsApi ProjectsApi => m_projectsApi ??= new ProjectsApi(Main.Requests);

    private QuotationsApi QuotationsApi => m_quotationsApi ??= new QuotationsApi(Main.Requests);

    private ProjectPhotos Photos => m_photos ??= new ProjectPhotos(Main.App.ImageCodec);

    private SceneContext Main => Scene ?? throw Unwired(nameof(Scene));

    private PanelSwitcher Pages => m_pages ??= new PanelSwitcher(Require(ProjectListPanel), Require(DetailProjectPanel));
}
