namespace Wallora.Desktop.Fonts;

/// <summary>The characters baked into every font atlas: Latin, Latin-1, Latin Extended-A and -B, general punctuation, Cyrillic, the euro and numero signs.</summary>
public static class FontCodepoints
{
    private static readonly (int First, int Last)[] s_ranges =
    [
        (0x20, 0x7E),     // Basic Latin
        (0xA0, 0xFF),     // Latin-1 Supplement
        (0x100, 0x17F),   // Latin Extended-A (ă â î)
        (0x180, 0x24F),   // Latin Extended-B (ș ț with comma below)
        (0x400, 0x4FF),   // Cyrillic
        (0x2013, 0x2014), // en and em dashes
        (0x2018, 0x201E), // curly quotes
        (0x2022, 0x2022), // bullet
        (0x2026, 0x2026), // ellipsis
        (0x202F, 0x202F), // narrow no-break space (French « » and thousands)
        (0x20AC, 0x20AC), // euro sign
        (0x2192, 0x2192), // rightwards arrow (a path through the settings, in the notices)
        (0x2212, 0x2212), // minus sign (temperatures in the data sheets)
        (0x2116, 0x2116), // numero sign (Russian law numbers)
    ];

    public static int[] All { get; } = Build();

    private static int[] Build()
    {
        var codepoints = new List<int>();
        foreach ((int first, int last) in s_ranges)
        {
            for (int c = first; c <= last; c++)
            {
                codepoints.Add(c);
            }
        }

        return [.. codepoints];
    }
}
