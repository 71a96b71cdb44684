namespace Wallora.App.Colours;

/// <summary>The codes of the colours applied last, the latest first; applying one again moves it to the front.</summary>
public sealed class RecentColours
{
    /// <summary>How many applied colours are kept.</summary>
    public const int Capacity = 12;

    private readonly List<string> m_codes = [];

    public RecentColours(IEnumerable<string>? codes = null)
    {
        foreach (string code in codes ?? [])
        {
            if (m_codes.Count == Capacity) break;
            if (code.Length > 0 && !m_codes.Contains(code, StringComparer.Ordinal)) m_codes.Add(code);
        }
    }

    public IReadOnlyList<string> Codes => m_codes;

    /// <summary>Puts <paramref name="code"/> in front; false when it was there already, so nothing changed.</summary>
    public bool Add(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        if (code.Length == 0 || (m_codes.Count > 0 && m_codes[0] == code)) return false;
        m_codes.Remove(code);
        m_codes.Insert(0, code);
        if (m_codes.Count > Capacity) m_codes.RemoveAt(Capacity);
        return true;
    }
}
