using System.Text.RegularExpressions;

namespace Wallora.Notices;

/// <summary>
/// The notice of a package: its manifest's authors and copyright, its licence id, and as text the licence file
/// it carries (else the standard text of its expression) followed by its third-party notices, if it has any.
/// </summary>
internal static partial class PackageNotices
{
    public static Notice For(ShippedPackage package, LicenceTexts texts)
    {
        ArgumentNullException.ThrowIfNull(package);
        ArgumentNullException.ThrowIfNull(texts);
        string manifest = package.RootFile(f => f.EndsWith(".nuspec", StringComparison.OrdinalIgnoreCase))
            ?? throw new NoticesException($"The package {package.Id} {package.Version} has no manifest in {package.Folder}.");
        Nuspec spec = Nuspec.Read(manifest);
        string? ownFile = package.RootFile(f => LicenceFileName().IsMatch(f));

        string licence;
        string text;
        string ownText;
        if (spec.LicenceExpression.Length > 0)
        {
            // A licence file beside the expression carries the package's own copyright lines: it is the better text.
            licence = spec.LicenceExpression;
            ownText = ownFile is not null ? TextFiles.Read(ownFile) : "";
            text = ownText.Length > 0 ? ownText : texts.ForExpression(licence, $"The package {package.Id} {package.Version}");
        }
        else
        {
            string? file = spec.LicenceFile.Length > 0 ? package.PathOf(spec.LicenceFile) : ownFile;
            ownText = file is not null ? TextFiles.Read(file) : "";
            text = ownText.Length > 0 ? ownText : spec.LicenceUrl;
            licence = texts.Identify(text) ?? "";
        }

        if (text.Length == 0) throw new NoticesException($"The package {package.Id} {package.Version} gives no licence.");
        if (package.RootFile(f => NoticesFileName().IsMatch(f)) is { } notices) text += "\n\n" + TextFiles.Read(notices);

        // A standard text's own copyright line is its authors', not the package's.
        string copyright = spec.Copyright.Length > 0 ? spec.Copyright : TextFiles.CopyrightLine(ownText);
        return new Notice(package.Id, package.Version, NoticeKind.Package, spec.Authors, copyright, licence, spec.ProjectUrl, text);
    }

    [GeneratedRegex(@"^(licen[cs]e|copying)(\.(txt|md))?$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex LicenceFileName();

    [GeneratedRegex(@"^third[-_ ]?party[-_ ]?notices(\.(txt|md))?$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex NoticesFileName();
}
