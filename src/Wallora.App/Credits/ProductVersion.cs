using System.Globalization;

namespace Wallora.App.Credits;

/// <summary>The build's version as a person reads it: "1.0.0 (581b801)" for the informational version "1.0.0+581b801cf8…".</summary>
public static class ProductVersion
{
    // As short as git shows a commit.
    private const int CommitLength = 7;

    public static string Display(string informationalVersion)
    {
        ArgumentNullException.ThrowIfNull(informationalVersion);
        int plus = informationalVersion.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return informationalVersion.Trim();

        string version = informationalVersion[..plus].Trim();
        string build = informationalVersion[(plus + 1)..].Trim();
        if (build.Length == 0) return version;
        bool commit = build.Length > CommitLength && build.All(Uri.IsHexDigit);
        return string.Create(CultureInfo.InvariantCulture, $"{version} ({(commit ? build[..CommitLength] : build)})");
    }
}
