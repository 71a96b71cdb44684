using Wallora.Engine.Nodes;

namespace Wallora.App.Projects;

/// <summary>The controller of the user's saved projects: the project list and the project detail panels.</summary>
public sealed class MyProjectsPanelBehaviour : Component
{
    public Widget? ProjectListPanel { get; set; }

    public Widget? ProjectDetailPanel { get; set; }

    public void OpenProjectListPanel()
    {
        ProjectDetailPanel?.SetActive(false);
        ProjectListPanel?.SetActive(true);
    }

    /// <summary>Closes the list and the detail panel (the main screen's home reset and camera view).</summary>
    public void ClosePanels()
    {
        ProjectListPanel?.SetActive(false);
        ProjectDetailPanel?.SetActive(false);
    }
}
