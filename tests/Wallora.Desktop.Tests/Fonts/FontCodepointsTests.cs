/*
 * Checks that the font atlas holds every character the app's string tables use, and lists the
 * language, string and code point of each one missing.
 */
using Wallora.App.I18n;
using Wallora.Desktop.Fonts;

namespace Wallora.Desktop.Tests.Fonts;

public sealed class FontCodepointsTests
{
    // A character missing from the atlas is drawn as a question mark.
    [Fact]
    public void EveryCharacterOfEveryStringTable_IsInTheFontAtlas()
    {
        var atlas = new HashSet<int>(FontCodepoints.All);
        // Goes by runes, so a surrogate pair counts as one character. Control characters such as
        // line breaks are left out.
        var missing = StringTable.Build()
            .SelectMany(language => language.LanguageStrings.SelectMany(s => s.Value.EnumerateRunes()
                .Where(rune => rune.Value >= ' ' && !atlas.Contains(rune.Value))
                .Select(rune => $"{language.LanguageType} {s.ID}: U+{rune.Value:X4} '{rune}'")))
            .Distinct()
            .ToList();

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
