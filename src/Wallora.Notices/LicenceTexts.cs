using System.Text;

namespace Wallora.Notices;

/// <summary>
/// The standard texts of the SPDX licences the app's components use, one file per licence id
/// (<c>MIT.txt</c>, <c>Apache-2.0.txt</c>, ...): the text of a package that names only an expression, and the
/// templates that recognise a licence file's terms.
/// </summary>
internal sealed class LicenceTexts
{
    // A licence file counts as a licence when it holds this share of the licence's clauses.
    private const double MatchingShare = 0.8;

    // Shorter paragraphs are titles, version lines and copyright lines, which differ from copy to copy.
    private const int ClauseWords = 8;

    private readonly string m_folder;
    private readonly SortedDictionary<string, string> m_texts;
    private readonly Dictionary<string, string[]> m_clauses = new(StringComparer.Ordinal);

    private LicenceTexts(string folder, SortedDictionary<string, string> texts)
    {
        m_folder = folder;
        m_texts = texts;
    }

    public static LicenceTexts Load(string folder)
    {
        if (!Directory.Exists(folder)) throw new NoticesException($"The folder of licence texts {folder} does not exist.");
        var texts = new SortedDictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string file in Directory.GetFiles(folder, "*.txt"))
        {
            texts[Path.GetFileNameWithoutExtension(file)] = TextFiles.Read(file);
        }

        return new LicenceTexts(folder, texts);
    }

    /// <summary>The texts of every licence in <paramref name="expression"/>, in the order it names them.</summary>
    public string ForExpression(string expression, string owner)
    {
        ArgumentNullException.ThrowIfNull(expression);
        var parts = new List<string>();
        foreach (string id in Ids(expression))
        {
            if (!m_texts.TryGetValue(id, out string? text))
            {
                throw new NoticesException(
                    $"{owner} comes under the licence {id}, which has no standard text in {m_folder}: add it there as {id}.txt.");
            }

            if (!parts.Contains(text)) parts.Add(text);
        }

        return string.Join("\n\n", parts);
    }

    /// <summary>The id of the licence whose clauses <paramref name="text"/> holds, or null for terms of its own.</summary>
    public string? Identify(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string words = " " + Words(text) + " ";
        string? best = null;
        double bestShare = 0;
        foreach (string id in m_texts.Keys)
        {
            string[] clauses = Clauses(id);
            if (clauses.Length == 0) continue;
            double share = (double)clauses.Count(c => words.Contains(" " + c + " ", StringComparison.Ordinal)) / clauses.Length;
            if (share >= MatchingShare && share > bestShare)
            {
                best = id;
                bestShare = share;
            }
        }

        return best;
    }

    /// <summary>The licence ids of an SPDX expression: its words less the operators and parentheses.</summary>
    public static IEnumerable<string> Ids(string expression) =>
        expression.Split([' ', '(', ')'], StringSplitOptions.RemoveEmptyEntries)
            .Where(w => w is not ("AND" or "OR" or "WITH" or "and" or "or" or "with"))
            .Distinct(StringComparer.OrdinalIgnoreCase);

    private string[] Clauses(string id)
    {
        if (m_clauses.TryGetValue(id, out string[]? clauses)) return clauses;

        // Placeholders ("<year>", "[name of copyright owner]") and copyright lines are what each copy fills in.
        clauses = [.. m_texts[id].Split("\n\n")
            .Where(p => p.IndexOfAny(['<', '[']) < 0)
            .Select(Words)
            .Where(w => w.Split(' ').Length >= ClauseWords && !w.StartsWith("copyright", StringComparison.Ordinal) && !w.StartsWith("portions copyright", StringComparison.Ordinal))];
        m_clauses[id] = clauses;
        return clauses;
    }

    /// <summary>The text in lower case with every run of other characters than letters and digits as one space.</summary>
    private static string Words(string text)
    {
        var words = new StringBuilder(text.Length);
        bool gap = false;
        foreach (char c in text)
        {
            if (char.IsLetterOrDigit(c))
            {
                if (gap && words.Length > 0) words.Append(' ');
                words.Append(char.ToLowerInvariant(c));
                gap = false;
            }
            else
            {
                gap = true;
            }
        }

        return words.ToString();
    }
}
