/*
 * Reads the assets file into plain records that stay usable after the JSON document is disposed.
 * The public Read parses the file and turns a malformed structure into a NoticesException; the
 * private Read picks the single target for the runtime, then keeps its entries that are packages
 * with shipped assets. Each kept entry is joined by its name to the "libraries" section for its
 * path and files. The frameworks and their major version come separately, from the "project"
 * section.
 */
using System.Globalization;
using System.Text.Json;

namespace Wallora.Notices;

/// <summary>
/// What a project's restore resolved (<c>obj/project.assets.json</c>): the packages whose files the app ships,
/// and the shared frameworks it runs on.
/// </summary>
internal sealed record PackageClosure(IReadOnlyList<ShippedPackage> Packages, IReadOnlyList<string> Frameworks, int FrameworkMajor)
{
    private const string BaseFramework = "Microsoft.NETCore.App";

    // The kinds of asset that are copied next to the app; compile-time references and build logic are not.
    private static readonly string[] s_shippedAssets = ["runtime", "native", "resource", "runtimeTargets"];

    /// <param name="runtimeIdentifier">The runtime the app is built for, or empty for a portable build.</param>
    public static PackageClosure Read(string assetsPath, string runtimeIdentifier)
    {
        if (!File.Exists(assetsPath)) throw new NoticesException($"{assetsPath} does not exist: restore the project first.");
        using JsonDocument document = Parse(assetsPath);
        // GetProperty throws KeyNotFoundException for a missing property, a value of the wrong
        // JSON kind gives InvalidOperationException, and an entry name without '/' gives
        // IndexOutOfRangeException. A NoticesException from the inner Read passes through
        // unchanged.
        try
        {
            return Read(document.RootElement, assetsPath, runtimeIdentifier);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or IndexOutOfRangeException)
        {
            throw new NoticesException($"{assetsPath} is not an assets file of a restored project: {e.Message}", e);
        }
    }

    private static PackageClosure Read(JsonElement root, string assetsPath, string runtimeIdentifier)
    {
        string[] folders = [.. root.GetProperty("packageFolders").EnumerateObject().Select(p => p.Name)];
        JsonElement libraries = root.GetProperty("libraries");

        var packages = new List<ShippedPackage>();
        foreach (JsonProperty entry in Target(root.GetProperty("targets"), runtimeIdentifier, assetsPath).EnumerateObject())
        {
            // Entries of another type, such as referenced projects, are skipped before the folder
            // lookup, which would fail for them.
            if (entry.Value.GetProperty("type").GetString() != "package" || !Ships(entry.Value)) continue;
            // "Some.Package/1.2.0" splits into the id "Some.Package" and the version "1.2.0"; the
            // whole name is also the key in "libraries".
            string[] idAndVersion = entry.Name.Split('/');
            JsonElement library = libraries.GetProperty(entry.Name);
            string relative = library.GetProperty("path").GetString() ?? entry.Name.ToLowerInvariant();
            // The first package folder, in file order, that holds the package on disk wins.
            string folder = folders.Select(f => Path.Combine(f, relative)).FirstOrDefault(Directory.Exists)
                ?? throw new NoticesException($"The package {idAndVersion[0]} {idAndVersion[1]} is in none of the package folders: restore the project first.");
            string[] files = [.. library.GetProperty("files").EnumerateArray().Select(f => f.GetString() ?? "")];
            packages.Add(new ShippedPackage(idAndVersion[0], idAndVersion[1], folder, files));
        }

        (IReadOnlyList<string> frameworks, int major) = FrameworksOf(root.GetProperty("project").GetProperty("frameworks"));
        return new PackageClosure(packages, frameworks, major);
    }

    private static JsonDocument Parse(string path)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new NoticesException($"{path} cannot be read: {e.Message}", e);
        }
    }

    /// <summary>
    /// For "linux-x64" the name must end in "/linux-x64"; the slash keeps "x64" from matching that
    /// target. A portable build takes the name without a slash. No match, or several as when a
    /// project targets two frameworks, is an error, since picking one could list the wrong
    /// packages.
    /// </summary>
    private static JsonElement Target(JsonElement targets, string runtimeIdentifier, string assetsPath)
    {
        // A runtime-specific restore has a target per runtime ("net10.0/linux-x64") beside the portable one.
        JsonProperty[] candidates = [.. targets.EnumerateObject().Where(t => runtimeIdentifier.Length == 0
            ? !t.Name.Contains('/', StringComparison.Ordinal)
            : t.Name.EndsWith("/" + runtimeIdentifier, StringComparison.OrdinalIgnoreCase))];
        return candidates.Length == 1
            ? candidates[0].Value
            : throw new NoticesException($"{assetsPath} has {candidates.Length} targets for the runtime '{runtimeIdentifier}': the notices need exactly one.");
    }

    /// <summary>
    /// A package whose "runtime" holds only "lib/net10.0/_._" does not count through that group,
    /// but one real file in any of the groups is enough.
    /// </summary>
    private static bool Ships(JsonElement package)
    {
        foreach (string kind in s_shippedAssets)
        {
            if (!package.TryGetProperty(kind, out JsonElement assets)) continue;

            // "_._" marks an asset the framework already provides.
            if (assets.EnumerateObject().Any(a => !a.Name.EndsWith("_._", StringComparison.Ordinal))) return true;
        }

        return false;
    }

    private static (IReadOnlyList<string> Frameworks, int Major) FrameworksOf(JsonElement projectFrameworks)
    {
        // The base framework is in the set from the start, so it is reported even when no
        // reference names it; a reference repeating it in other casing adds nothing.
        var names = new SortedSet<string>(StringComparer.OrdinalIgnoreCase) { BaseFramework };
        int major = 0;
        foreach (JsonProperty framework in projectFrameworks.EnumerateObject())
        {
            // The moniker comes from the "framework" property where there is one, otherwise from
            // the entry's own key.
            string moniker = framework.Value.TryGetProperty("framework", out JsonElement value) ? value.GetString() ?? "" : framework.Name;
            // With several target frameworks the highest major version is kept, and it applies to
            // every framework name returned.
            major = Math.Max(major, Major(moniker));
            if (!framework.Value.TryGetProperty("frameworkReferences", out JsonElement references)) continue;
            foreach (JsonProperty reference in references.EnumerateObject()) names.Add(reference.Name);
        }

        return ([.. names], major);
    }

    // "net10.0" and "net10.0-windows" run on the frameworks of major version 10.
    private static int Major(string moniker)
    {
        // Takes the first run of digits: "net10.0-windows" gives "10". A moniker without digits,
        // or a number too large for an int, gives 0.
        string digits = new([.. moniker.SkipWhile(c => !char.IsDigit(c)).TakeWhile(char.IsDigit)]);
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int major) ? major : 0;
    }
}
