using System.Text;
using System.Globalization;

namespace Wallora.Service.Http;

/// <summary>Whether a name shows nothing: empty, or only spaces, controls and invisible format characters (zero-width space, BOM).</summary>
public static class BlankText
{
    public static bool Is(string? text)
    {
        foreach (var rune in (text ?? "").EnumerateRunes())
        {
            if (!Rune.IsWhiteSpace(rune) && Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Format or UnicodeCategory.Control))
                return false;
        }
        return true;
    }
}
