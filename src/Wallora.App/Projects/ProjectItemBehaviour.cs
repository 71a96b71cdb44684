using Wallora.App.Api.Records;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Projects;

/// <summary>One row of the project list: the photo's thumbnail, "NAME - tinta"; a tap opens the project.</summary>
public sealed class ProjectItemBehaviour : Component
{
    private Project? m_project;

    /// <summary>Opens a project's detail: the list's own operation, given when the row is built (the template's copies keep it).</summary>
    public Action<Project>? Tapped { get; set; }

    public TextView? ItemText { get; set; }

    public ImageView? ItemImage { get; set; }

    public Project? Project => m_project;

    public void InitalizeItem(Project project)
    {
        ArgumentNullException.ThrowIfNull(project);
        m_project = project;
        if (ItemText is not null) ItemText.Text = project.Nome.ToUpperInvariant() + " - " + project.Tinta;
    }

    public void OnClick()
    {
        if (m_project is not null) (Tapped ?? throw new InvalidOperationException($"{GetType().Name} on '{Widget.Path}' has no Tapped: its list must give it when building the row."))(m_project);
    }
}
