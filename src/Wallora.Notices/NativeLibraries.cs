using System.Text.Json;

namespace Wallora.Notices;

/// <summary>
/// The native libraries that no package manifest describes, from a list kept with the app: those built into a
/// package's binaries (kept while that package ships) and those loaded from the operating system.
/// </summary>
internal static class NativeLibraries
{
    private static readonly JsonSerializerOptions s_options = new() { PropertyNameCaseInsensitive = true };

    public static IEnumerable<Notice> Read(string path, PackageClosure closure, LicenceTexts texts)
    {
        ArgumentNullException.ThrowIfNull(closure);
        ArgumentNullException.ThrowIfNull(texts);
        Entry[] entries;
        try
        {
            entries = JsonSerializer.Deserialize<Entry[]>(File.ReadAllBytes(path), s_options) ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new NoticesException($"{path} cannot be read: {e.Message}", e);
        }

        var shipped = closure.Packages.Select(p => p.Id).ToHashSet(StringComparer.OrdinalIgnoreCase);
        foreach (Entry entry in entries)
        {
            if (string.IsNullOrEmpty(entry.Name) || string.IsNullOrEmpty(entry.Licence)) throw new NoticesException($"{path}: every library needs a name and a licence.");
            bool bundled = !string.IsNullOrEmpty(entry.CarriedBy);
            if (bundled && !shipped.Contains(entry.CarriedBy!)) continue;

            string copyright = entry.Copyright ?? "";
            string text = texts.ForExpression(entry.Licence, $"The native library {entry.Name}");
            if (copyright.Length > 0) text = copyright + "\n\n" + text;
            yield return new Notice(entry.Name, entry.Version ?? "", bundled ? NoticeKind.Bundled : NoticeKind.System, "", copyright, entry.Licence, entry.Url ?? "", text);
        }
    }

    /// <param name="CarriedBy">The package whose binaries hold the library; none for a library of the system.</param>
    private sealed record Entry(string? Name, string? Version, string? Licence, string? Copyright, string? Url, string? CarriedBy);
}
