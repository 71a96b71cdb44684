using System.Globalization;

namespace Wallora.Notices;

/// <summary>
/// The notices of the shared frameworks from the .NET install: the newest installed version of the app's major
/// version, under the install's licence and third-party notices.
/// </summary>
internal static class SharedFrameworks
{
    public static Notice For(string dotnetRoot, string name, int major, LicenceTexts texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        string folder = Path.Combine(dotnetRoot, "shared", name);
        string version = (Directory.Exists(folder) ? Directory.GetDirectories(folder) : [])
            .Select(Path.GetFileName)
            .OfType<string>()
            .Where(v => Numbers(v) is { } numbers && numbers.Major == major)
            .OrderBy(v => Numbers(v))
            .ThenBy(v => !v.Contains('-', StringComparison.Ordinal))
            .ThenBy(v => v, StringComparer.Ordinal)
            .LastOrDefault()
            ?? throw new NoticesException($"The shared framework {name} {major}.x is not installed in {dotnetRoot}.");

        string licenceFile = Path.Combine(dotnetRoot, "LICENSE.txt");
        if (!File.Exists(licenceFile)) throw new NoticesException($"The .NET install {dotnetRoot} has no LICENSE.txt.");
        string licence = TextFiles.Read(licenceFile);
        string text = licence;
        string notices = Path.Combine(dotnetRoot, "ThirdPartyNotices.txt");
        if (File.Exists(notices)) text += "\n\n" + TextFiles.Read(notices);
        return new Notice(name, version, NoticeKind.Framework, "", TextFiles.CopyrightLine(licence), texts.Identify(licence) ?? "", "", text);
    }

    // "10.0.12" and "10.0.0-rc.2.25502.107" compare by their numbers; a release follows its previews.
    private static Version? Numbers(string version)
    {
        int dash = version.IndexOf('-', StringComparison.Ordinal);
        string numbers = dash < 0 ? version : version[..dash];
        return Version.TryParse(numbers, out Version? parsed) && numbers.All(c => char.IsDigit(c) || c == '.') ? parsed : null;
    }
}
