using System.Xml;
using System.Xml.Linq;

namespace Wallora.Notices;

/// <summary>What a package's manifest says of its authors and terms.</summary>
/// <param name="LicenceExpression">The SPDX expression of <c>&lt;license type="expression"&gt;</c>, or empty.</param>
/// <param name="LicenceFile">The path inside the package of <c>&lt;license type="file"&gt;</c>, or empty.</param>
/// <param name="LicenceUrl">The older <c>&lt;licenseUrl&gt;</c>, or empty.</param>
internal sealed record Nuspec(string Authors, string Copyright, string ProjectUrl, string LicenceExpression, string LicenceFile, string LicenceUrl)
{
    public static Nuspec Read(string path)
    {
        XElement metadata;
        try
        {
            // Manifests come in several schema versions: their elements are read by local name.
            metadata = XDocument.Load(path).Root?.Elements().FirstOrDefault(e => e.Name.LocalName == "metadata")
                ?? throw new NoticesException($"{path} has no metadata.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException)
        {
            throw new NoticesException($"{path} cannot be read: {e.Message}", e);
        }

        string Value(string name) => metadata.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim() ?? "";

        XElement? licence = metadata.Elements().FirstOrDefault(e => e.Name.LocalName == "license");
        string type = licence?.Attribute("type")?.Value ?? "";
        return new Nuspec(
            Value("authors"),
            Value("copyright"),
            Value("projectUrl"),
            type == "expression" ? licence!.Value.Trim() : "",
            type == "file" ? licence!.Value.Trim() : "",
            Value("licenseUrl"));
    }
}
