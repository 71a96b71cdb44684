using Wallora.App.Api.Records;

namespace Wallora.App.Api;

/// <summary>The saved-project requests of one screen. A null or false result means the user has been told already.</summary>
public sealed class ProjectsApi
{
    private readonly ServiceCaller m_caller;

    public ProjectsApi(ServiceCaller caller)
    {
        ArgumentNullException.ThrowIfNull(caller);
        m_caller = caller;
    }

    /// <summary>Saves a painted photo as a project of <paramref name="email"/>.</summary>
    /// <param name="tinta">The tinta code of the colour applied.</param>
    /// <param name="jpegPhoto">The photo as a JPEG file; it travels as Base64 text.</param>
    public Task<bool> SaveProjectAsync(
        string name, string email, string tinta, byte[] jpegPhoto, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(jpegPhoto);
        var form = new ServiceForm
        {
            { "Nome", name },
            { "Email", email },
            { "Tinta", tinta },
            { "Foto", Convert.ToBase64String(jpegPhoto) },
        };
        return m_caller.SendAsync(ServiceRequest.PostForm("/api/privato/saveproject/", form) with { KeepsBusyOnSuccess = keepBusyOnSuccess }, cancellationToken);
    }

    public Task<Records.Projects?> GetProjectsAsync(string email, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default) =>
        m_caller.ReadListAsync<Records.Projects>(
            ServiceRequest.Get("/api/privato/projects/" + ServiceValue.Text(email)) with { KeepsBusyOnSuccess = keepBusyOnSuccess }, cancellationToken);

    /// <summary>Renames the project with <see cref="Project.Id"/> <paramref name="id"/>.</summary>
    public Task<bool> ModifyProjectAsync(int id, string name, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default)
    {
        var form = new ServiceForm { { "Id", ServiceValue.Integer(id) }, { "Nome", name } };
        return m_caller.SendAsync(ServiceRequest.PostForm("/api/privato/modifyproject/", form) with { KeepsBusyOnSuccess = keepBusyOnSuccess }, cancellationToken);
    }

    public Task<bool> DeleteProjectAsync(int id, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default) =>
        m_caller.SendAsync(
            ServiceRequest.Delete("/api/privato/deleteproject/" + ServiceValue.Integer(id)) with { KeepsBusyOnSuccess = keepBusyOnSuccess }, cancellationToken);
}
