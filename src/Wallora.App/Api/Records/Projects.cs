/*
 * Filled by ProjectsApi.GetProjectsAsync; nameof keeps WrapperKey matching the list member when
 * renamed.
 */
namespace Wallora.App.Api.Records;

/// <summary>A user's saved projects.</summary>
public sealed class Projects : IListWrapper
{
    public static string WrapperKey => nameof(AllProjects);

    public IReadOnlyList<Project> AllProjects { get; set; } = [];
}
