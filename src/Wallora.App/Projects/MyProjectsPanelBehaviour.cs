using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Projects;

/// <summary>The controller of the user's saved projects: the project list and the project detail panels.</summary>
public sealed class MyProjectsPanelBehaviour : Component
{
    private PanelSwitcher? m_pages;

    public Widget? ProjectListPanel { get; set; }

    public Widget? ProjectDetailPanel { get; set; }

    public void OpenProjectListPanel() => Pages.Show(ProjectListPanel!);

    /// <summary>Closes the list and the detail panel (the main screen's home reset and camera view).</summary>
    public void ClosePanels() => Pages.HideAll();

    private PanelSwitcher Pages => m_pages ??= new PanelSwitcher(ProjectListPanel!, ProjectDetailPanel!);
}
