using System.Globalization;
using System.Text;
using Wallora.App.Api.Records;

namespace Wallora.App.Colours;

/// <summary>
/// Finds catalogue colours by what the user types: a code with or without its letters and spaces ("3820",
/// "ov 38", "OV3820"), or the start of a word of a category's name ("yell", "deep t", "rosii" for "Roșii"). Case
/// never counts, nor do accents in names. The catalogue is indexed once; each search only walks the index, so
/// searching at every keystroke costs no request and little time.
/// </summary>
/// <remarks>
/// Codes whose whole text or number equals the query come first, then codes that start with it, then the
/// colours of the categories whose names match; within each group the catalogue's order. A code the catalogue
/// holds in several categories is found once, at its first place.
/// </remarks>
public sealed class ColourSearch
{
    private readonly Entry[] m_entries;
    private readonly (int Id, string Name)[] m_names;

    public ColourSearch(IReadOnlyList<Category> categories, IReadOnlyDictionary<int, CategoryColors> colours)
    {
        ArgumentNullException.ThrowIfNull(categories);
        ArgumentNullException.ThrowIfNull(colours);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var entries = new List<Entry>();
        foreach (Category category in categories)
        {
            if (!colours.TryGetValue(category.Id, out CategoryColors? list)) continue;
            foreach (APIColor colour in list.Colors)
            {
                if (!seen.Add(colour.Code)) continue;
                string code = Code(colour.Code);
                entries.Add(new Entry(new ColourSearchHit(colour, category.Id), code, Number(code)));
            }
        }

        m_entries = [.. entries];
        m_names = [.. categories.Select(c => (c.Id, Name(c.Nome)))];
    }

    /// <summary>The colours the query finds, best first; none for a query of white space only.</summary>
    public IReadOnlyList<ColourSearchHit> Find(string? query)
    {
        string code = Code(query ?? "");
        if (code.Length == 0) return [];
        string name = Name(query!);
        HashSet<int> categories = [.. m_names.Where(n => NameMatches(n.Name, name)).Select(n => n.Id)];

        var exact = new List<ColourSearchHit>();
        var start = new List<ColourSearchHit>();
        var inCategory = new List<ColourSearchHit>();
        foreach (Entry entry in m_entries)
        {
            if (entry.Code == code || entry.Number == code) exact.Add(entry.Hit);
            else if (entry.Code.StartsWith(code, StringComparison.Ordinal) || (entry.Number.Length > 0 && entry.Number.StartsWith(code, StringComparison.Ordinal))) start.Add(entry.Hit);
            else if (categories.Contains(entry.Hit.CategoryId)) inCategory.Add(entry.Hit);
        }

        exact.AddRange(start);
        exact.AddRange(inCategory);
        return exact;
    }

    /// <summary>A code as it is compared: without white space, in capitals.</summary>
    public static string Code(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var folded = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (!char.IsWhiteSpace(c)) folded.Append(char.ToUpperInvariant(c));
        }

        return folded.ToString();
    }

    // A name as it is compared: capitals without accents, words parted by one space.
    private static string Name(string text)
    {
        var folded = new StringBuilder(text.Length);
        foreach (char c in text.Normalize(NormalizationForm.FormD))
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark) continue;
            if (char.IsWhiteSpace(c))
            {
                if (folded.Length > 0 && folded[^1] != ' ') folded.Append(' ');
            }
            else
            {
                folded.Append(char.ToUpperInvariant(c));
            }
        }

        return folded.ToString().TrimEnd();
    }

    // The query starts one of the name's words.
    private static bool NameMatches(string name, string query)
    {
        if (query.Length == 0) return false;
        for (int at = name.IndexOf(query, StringComparison.Ordinal); at >= 0; at = name.IndexOf(query, at + 1, StringComparison.Ordinal))
        {
            if (at == 0 || name[at - 1] == ' ') return true;
        }

        return false;
    }

    // A code without the letters it starts with: "OV3820" is 3820.
    private static string Number(string code)
    {
        int start = 0;
        while (start < code.Length && char.IsLetter(code[start])) start++;
        return code[start..];
    }

    private readonly record struct Entry(ColourSearchHit Hit, string Code, string Number);
}
