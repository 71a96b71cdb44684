using System.Text;
using System.Text.RegularExpressions;

namespace Wallora.App.Credits;

/// <summary>
/// Licence files are broken into lines of 70 to 80 characters; wrapped again on a narrow screen each such line
/// would end in a ragged stub. This joins the lines of a paragraph back into one, and keeps every break that
/// means something: blank lines, short lines (titles, addresses, the end of a sentence before a list), and lines
/// that start a list item or are indented. Markdown's strong marks ("**text**") some notices carry are dropped, since
/// the text is shown plain.
/// </summary>
public static partial class LicenceTextFlow
{
    // A line at least this long was broken only for the width of the file.
    private const int WrappedLineLength = 60;

    public static string Reflow(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string[] lines = StrongMarks().Replace(text, "$1").Split('\n');
        var flowed = new StringBuilder(text.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            flowed.Append(lines[i]);
            if (i == lines.Length - 1) break;
            flowed.Append(Continues(lines[i], lines[i + 1]) ? ' ' : '\n');
        }

        return flowed.ToString();
    }

    // "**" that opens before a word and closes after one, across lines too; "src/**/*.cs" has no such pair.
    [GeneratedRegex(@"\*\*(?=\S)(.+?)(?<=\S)\*\*", RegexOptions.Singleline, matchTimeoutMilliseconds: 1000)]
    private static partial Regex StrongMarks();

    private static bool Continues(string line, string next) =>
        line.TrimEnd().Length >= WrappedLineLength && next.Length > 0 && !char.IsWhiteSpace(next[0]) && !StartsItem(next);

    // "- item", "* item", "• item", "1. item", "2) item", "(a) item", "a) item".
    private static bool StartsItem(string line)
    {
        if (line[0] is '-' or '*' or '•' or '(' or '#' or '=' or '/') return true;
        int marker = 0;
        while (marker < line.Length && char.IsLetterOrDigit(line[marker]) && marker < 3) marker++;
        return marker > 0 && marker < line.Length - 1 && line[marker] is '.' or ')' && line[marker + 1] == ' '
            && (char.IsDigit(line[0]) || marker == 1);
    }
}
