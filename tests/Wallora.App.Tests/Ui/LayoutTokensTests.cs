using System.Text.RegularExpressions;

namespace Wallora.App.Tests.Ui;

/// <summary>
/// Layouts place widgets with the theme's tokens only: a colour or a size written into a layout would drift from
/// the rest of the app. Anchors and pivots (0, 0.5, 1) and halving or doubling a token stay allowed. They take the
/// parts the kit hands back rather than digging for them by name, and register their screens rather than writing
/// themselves into the scene's controller.
/// </summary>
public sealed partial class LayoutTokensTests
{
    private static readonly HashSet<string> s_allowed = ["0", "1", "2", "0.5", "0.5f", "1f", "0f", "2f"];

    [Fact]
    public void Layouts_HoldNoColourOrSizeOfTheirOwn()
    {
        string app = AppFolder();
        var problems = new List<string>();
        foreach (string file in Layouts(app))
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

    [Fact]
    public void Layouts_FindNoPartByName_AndWriteNothingIntoTheController()
    {
        string app = AppFolder();
        var problems = new List<string>();
        foreach (string file in Layouts(app))
        {
            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                string code = Comment().Replace(lines[i], "");
                if (code.Contains(".Find(\"", StringComparison.Ordinal)) problems.Add($"{Path.GetRelativePath(app, file)}:{i + 1}: a part found by name");
                if (ControllerWrite().IsMatch(code)) problems.Add($"{Path.GetRelativePath(app, file)}:{i + 1}: a write into the controller");
            }
        }

        Assert.True(problems.Count == 0, "Take the kit's typed parts, register screens on the stack:\n" + string.Join("\n", problems));
    }

    private static string AppFolder() => Path.Combine(RepositoryRoot(), "src", "Wallora.App");

    private static string[] Layouts(string app)
    {
        string[] layouts = Directory.GetFiles(app, "*Layout.cs", SearchOption.AllDirectories);
        Assert.NotEmpty(layouts);
        return layouts;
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

    [GeneratedRegex(@"//.*$")]
    private static partial Regex Comment();

    // "main.X = ...", the old way a panel handed itself to the scene's controller.
    [GeneratedRegex(@"\bmain\.\w+\s*=(?!=)")]
    private static partial Regex ControllerWrite();

    // A number standing alone, not the tail of a name such as Space2 or Vector2.
    [GeneratedRegex(@"(?<![\w.])\d+(?:\.\d+)?f?\b")]
    private static partial Regex Number();
}
