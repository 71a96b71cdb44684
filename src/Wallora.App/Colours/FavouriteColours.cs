namespace Wallora.App.Colours;

/// <summary>The codes of the colours the user marked with a heart, the latest first.</summary>
public sealed class FavouriteColours
{
    private readonly List<string> m_codes = [];

    public FavouriteColours(IEnumerable<string>? codes = null)
    {
        foreach (string code in codes ?? [])
        {
            if (code.Length > 0 && !Contains(code)) m_codes.Add(code);
        }
    }

    public IReadOnlyList<string> Codes => m_codes;

    public bool Contains(string code) => m_codes.Contains(code, StringComparer.Ordinal);

    /// <summary>Marks <paramref name="code"/>; false when it was marked already.</summary>
    public bool Add(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        if (code.Length == 0 || Contains(code)) return false;
        m_codes.Insert(0, code);
        return true;
    }

    /// <summary>Unmarks <paramref name="code"/>; false when it was not marked.</summary>
    public bool Remove(string code) => m_codes.Remove(code);
}
