using System.Text.RegularExpressions;

namespace Wallora.App.Tests.Composition;

/// <summary>
/// One way of wiring: a component takes what it needs from what it is built with. The run's managers are reached
/// through the context (their <c>Instance</c> is read in Composition/ only), components reach the frame loop through
/// their own widget, and the camera view's feature names no other feature: the others come to it through the
/// screen stack and the operations the main scene's layout hands it.
/// </summary>
public sealed partial class WiringRulesTests
{
    public static TheoryData<string, string, string> Rules => new()
    {
        // rule, folder it applies to (under the app's source), pattern
        { "a manager's Instance outside the composition root", "", @"\b\w+Manager\.Instance\b" },
        { "the thread's current loop", "", @"\bGameLoop\.(Current|RequireCurrent)\b" },
        { "another feature named by the painting", "Painting", @"\bWallora\.App\.(Accounts|Catalogue|Colours|Credits|Downloads|Home|Media|Projects|Settings)\b|(?<![.\w])(Accounts|Catalogue|Colours|Credits|Downloads|Home|Media|Projects|Settings)\.[A-Z]\w*" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void TheAppsSource_KeepsTheWiringRule(string rule, string folder, string pattern)
    {
        string app = Path.Combine(RepositoryRoot(), "src", "Wallora.App");
        var regex = new Regex(pattern);
        var problems = new List<string>();
        foreach (string file in Directory.GetFiles(Path.Combine(app, folder), "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(app, file);
            if (relative.StartsWith("Composition", StringComparison.Ordinal) || relative.StartsWith("obj", StringComparison.Ordinal) || relative.StartsWith("bin", StringComparison.Ordinal)) continue;
            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                string code = Comment().Replace(lines[i], "");
                if (regex.IsMatch(code) && !IsDefinition(relative, code)) problems.Add($"{relative}:{i + 1}");
            }
        }

        Assert.True(problems.Count == 0, $"{rule}:\n" + string.Join("\n", problems));
    }

    // The four managers define their own Instance.
    private static bool IsDefinition(string file, string code) =>
        code.Contains("public static", StringComparison.Ordinal) && Path.GetFileNameWithoutExtension(file) is "LoginManager" or "LanguageManager" or "PermissionManager" or "DownloadManager";

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(System.AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Wallora.slnx"))) return folder.FullName;
        }

        throw new InvalidOperationException("The repository's root (with Wallora.slnx) is not above the test's folder.");
    }

    [GeneratedRegex(@"//.*$")]
    private static partial Regex Comment();
}
