namespace Wallora.App.Api.Records;

/// <summary>One saved project: a named, painted photo.</summary>
public sealed class Project
{
    public int Id { get; set; }

    public string Nome { get; set; } = "";

    public string Email { get; set; } = "";

    public string Tinta { get; set; } = "";

    /// <summary>Base64 of the JPEG photo.</summary>
    public string Foto { get; set; } = "";

    public string Creazione { get; set; } = "";

    public IReadOnlyList<string> Rgb { get; set; } = [];
}
