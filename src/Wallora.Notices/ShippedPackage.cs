namespace Wallora.Notices;

/// <summary>A package whose files go out with the app: where it was restored and what it holds.</summary>
/// <param name="Files">The package's files as the assets file lists them, with forward slashes.</param>
internal sealed record ShippedPackage(string Id, string Version, string Folder, IReadOnlyList<string> Files)
{
    /// <summary>The path of a file at the package's root whose name <paramref name="matches"/>, or null.</summary>
    public string? RootFile(Func<string, bool> matches)
    {
        ArgumentNullException.ThrowIfNull(matches);
        string? file = Files.Where(f => !f.Contains('/', StringComparison.Ordinal) && matches(f)).Order(StringComparer.Ordinal).FirstOrDefault();
        return file is null ? null : Path.Combine(Folder, file);
    }

    public string PathOf(string file) => Path.Combine(Folder, file.Replace('\\', '/'));
}
