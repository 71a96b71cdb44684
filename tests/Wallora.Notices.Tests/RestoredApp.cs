using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wallora.Notices.Tests;

/// <summary>
/// A restored app in a temporary folder, made the way a restore leaves it: the package folder with each
/// package's manifest and files, the project's assets file, and a .NET install with its shared frameworks.
/// </summary>
internal sealed class RestoredApp : IDisposable
{
    /// <summary>A package with a library the app loads.</summary>
    public const string Library = """{ "runtime": { "lib/net10.0/Library.dll": {} } }""";

    private readonly List<(string Id, string Version, string Assets, List<string> Files)> m_packages = [];

    public string Root { get; } = Directory.CreateTempSubdirectory("wallora-notices-").FullName;

    public string DotnetRoot => Path.Combine(Root, "dotnet");

    public static string LicenceTextsFolder => Path.Combine(System.AppContext.BaseDirectory, "SpdxLicenceTexts");

    public static string Standard(string id) => File.ReadAllText(Path.Combine(LicenceTextsFolder, id + ".txt")).TrimEnd('\n');

    private string PackageFolder => Path.Combine(Root, "packages");

    /// <summary>Adds a package whose manifest holds <paramref name="metadata"/> and which carries <paramref name="files"/>.</summary>
    /// <param name="assets">The package's entry in the assets file's target: what of it the app gets.</param>
    public RestoredApp Package(string id, string version, string metadata, string assets = Library, params (string Path, string Text)[] files)
    {
        string folder = Path.Combine(PackageFolder, id.ToLowerInvariant(), version);
        Directory.CreateDirectory(folder);
        string manifest = id.ToLowerInvariant() + ".nuspec";
        File.WriteAllText(
            Path.Combine(folder, manifest),
            $"""<?xml version="1.0" encoding="utf-8"?><package xmlns="http://schemas.microsoft.com/packaging/2013/05/nuspec.xsd"><metadata><id>{id}</id><version>{version}</version>{metadata}</metadata></package>""");
        var listed = new List<string> { manifest, "lib/net10.0/Library.dll" };
        foreach ((string path, string text) in files)
        {
            string file = Path.Combine(folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
            listed.Add(path);
        }

        m_packages.Add((id, version, assets, listed));
        return this;
    }

    /// <summary>Installs shared framework <paramref name="name"/> in these versions.</summary>
    public RestoredApp Framework(string name, params string[] versions)
    {
        foreach (string version in versions) Directory.CreateDirectory(Path.Combine(DotnetRoot, "shared", name, version));
        return this;
    }

    public RestoredApp InstallFiles(string licence, string notices)
    {
        Directory.CreateDirectory(DotnetRoot);
        File.WriteAllText(Path.Combine(DotnetRoot, "LICENSE.txt"), licence);
        File.WriteAllText(Path.Combine(DotnetRoot, "ThirdPartyNotices.txt"), notices);
        return this;
    }

    /// <summary>Writes the assets file (its packages in the given order, or reversed) and the list of native libraries.</summary>
    public NoticesOptions Options(bool reversed = false, string nativeLibraries = "[]", string output = "notices.json")
    {
        var target = new JsonObject { ["Wallora.App/1.0.0"] = new JsonObject { ["type"] = "project" } };
        var libraries = new JsonObject();
        foreach ((string id, string version, string assets, List<string> files) in reversed ? Enumerable.Reverse(m_packages) : m_packages)
        {
            JsonObject entry = JsonNode.Parse(assets)!.AsObject();
            entry["type"] = "package";
            target[$"{id}/{version}"] = entry;
            libraries[$"{id}/{version}"] = new JsonObject
            {
                ["type"] = "package",
                ["path"] = $"{id.ToLowerInvariant()}/{version}",
                ["files"] = new JsonArray([.. files.Select(f => (JsonNode)f)]),
            };
        }

        var document = new JsonObject
        {
            ["version"] = 3,
            ["targets"] = new JsonObject { ["net10.0"] = target },
            ["libraries"] = libraries,
            ["packageFolders"] = new JsonObject { [PackageFolder + Path.DirectorySeparatorChar] = new JsonObject() },
            ["project"] = JsonNode.Parse("""
                { "frameworks": { "net10.0": { "framework": "net10.0",
                  "frameworkReferences": { "Microsoft.AspNetCore.App": { "privateAssets": "none" } } } } }
                """),
        };
        string assetsFile = Path.Combine(Root, reversed ? "reversed.assets.json" : "project.assets.json");
        File.WriteAllText(assetsFile, document.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        string natives = Path.Combine(Root, "native-libraries.json");
        File.WriteAllText(natives, nativeLibraries);
        return new NoticesOptions(assetsFile, "", DotnetRoot, LicenceTextsFolder, natives, Path.Combine(Root, output));
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
