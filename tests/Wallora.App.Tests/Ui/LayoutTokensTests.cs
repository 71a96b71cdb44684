using System.Text.RegularExpressions;

namespace Wallora.App.Tests.Ui;

/// <summary>
/// Layouts place widgets with the theme's tokens only: a colour or a size written into a layout would drift from
/// the rest of the app. Anchors and pivots (0, 0.5, 1) and halving or doubling a token stay allowed.
/// </summary>
public sealed partial class LayoutTokensTests
{
    private static readonly HashSet<string> s_allowed = ["0", "1", "2", "0.5", "0.5f", "1f", "0f", "2f"];

    [Fact]
    public void Layouts_HoldNoColourOrSizeOfTheirOwn()
    {
        string app = Path.Combine(RepositoryRoot(), "src", "Wallora.App");
        string[] layouts = Directory.GetFiles(app, "*Layout.cs", SearchOption.AllDirectories);
        Assert.NotEmpty(layouts);

        var problems = new List<string>();
        foreach (string file in layouts)
        {
            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                string code = CommentOrText().Replace(lines[i], "");
                if (code.Contains("new Color32(", StringComparison.Ordinal))
                {
                    problems.Add($"{Path.GetRelativePath(app, file)}:{i + 1}: a colour of its own");
                }

                foreach (Match number in Number().Matches(code))
                {
                    if (!s_allowed.Contains(number.Value))
                    {
                        problems.Add($"{Path.GetRelativePath(app, file)}:{i + 1}: the number {number.Value}");
                    }
                }
            }
        }

        Assert.True(problems.Count == 0, "Use a theme token instead:\n" + string.Join("\n", problems));
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(System.AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Wallora.slnx"))) return folder.FullName;
        }

        throw new InvalidOperationException("The repository's root (with Wallora.slnx) is not above the test's folder.");
    }

    // Comments, string and character literals: what they hold is no layout value.
    [GeneratedRegex(@"//.*$|""(?:[^""\\]|\\.)*""|'(?:[^'\\]|\\.)'")]
    private static partial Regex CommentOrText();

    // A number standing alone, not the tail of a name such as Space2 or Vector2.
    [GeneratedRegex(@"(?<![\w.])\d+(?:\.\d+)?f?\b")]
    private static partial Regex Number();
}
