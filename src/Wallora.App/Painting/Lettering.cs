using Wallora.Engine.Graphics;

namespace Wallora.App.Painting;

/// <summary>
/// Block capitals in cells of 5 × 7 pixels, scaled by whole pixels: enough to write colour codes ("OV 5940",
/// "#C8B49A") into a picture without a font or a window. Small letters are written as capitals; a character it has
/// no cell for is written as "?".
/// </summary>
public static class Lettering
{
    public const int CellWidth = 5;
    public const int CellHeight = 7;

    /// <summary>Empty columns after each character, in cells' pixels.</summary>
    public const int Spacing = 1;

    private static readonly Dictionary<char, ushort[]> s_cells = Build();

    /// <summary>The width in pixels of <paramref name="text"/> written at <paramref name="scale"/>.</summary>
    public static int Width(string text, int scale) =>
        text.Length == 0 ? 0 : ((text.Length * (CellWidth + Spacing)) - Spacing) * scale;

    /// <summary>
    /// Writes <paramref name="text"/> into a picture of <paramref name="width"/> pixels a row, rows from the top, with
    /// its top left corner at (<paramref name="left"/>, <paramref name="top"/>); what falls outside the picture is left out.
    /// </summary>
    public static void Write(Span<Color32> pixels, int width, string text, int left, int top, int scale, Color32 colour)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (width <= 0 || scale <= 0) return;
        int height = pixels.Length / width;
        for (int i = 0; i < text.Length; i++)
        {
            ushort[] rows = s_cells.GetValueOrDefault(char.ToUpperInvariant(text[i])) ?? s_cells['?'];
            int cellLeft = left + (i * (CellWidth + Spacing) * scale);
            for (int row = 0; row < CellHeight; row++)
            {
                for (int column = 0; column < CellWidth; column++)
                {
                    if ((rows[row] & (1 << (CellWidth - 1 - column))) == 0) continue;
                    for (int dy = 0; dy < scale; dy++)
                    {
                        int y = top + (row * scale) + dy;
                        if (y < 0 || y >= height) continue;
                        int x0 = Math.Max(0, cellLeft + (column * scale)), x1 = Math.Min(width, cellLeft + ((column + 1) * scale));
                        if (x1 > x0) pixels.Slice((y * width) + x0, x1 - x0).Fill(colour);
                    }
                }
            }
        }
    }

    private static Dictionary<char, ushort[]> Build()
    {
        // Each cell as seven rows of five pixels, the leftmost the highest bit.
        var cells = new Dictionary<char, string>
        {
            ['0'] = "01110 10001 10011 10101 11001 10001 01110",
            ['1'] = "00100 01100 00100 00100 00100 00100 01110",
            ['2'] = "01110 10001 00001 00010 00100 01000 11111",
            ['3'] = "11111 00010 00100 00010 00001 10001 01110",
            ['4'] = "00010 00110 01010 10010 11111 00010 00010",
            ['5'] = "11111 10000 11110 00001 00001 10001 01110",
            ['6'] = "00110 01000 10000 11110 10001 10001 01110",
            ['7'] = "11111 00001 00010 00100 01000 01000 01000",
            ['8'] = "01110 10001 10001 01110 10001 10001 01110",
            ['9'] = "01110 10001 10001 01111 00001 00010 01100",
            ['A'] = "01110 10001 10001 11111 10001 10001 10001",
            ['B'] = "11110 10001 10001 11110 10001 10001 11110",
            ['C'] = "01110 10001 10000 10000 10000 10001 01110",
            ['D'] = "11100 10010 10001 10001 10001 10010 11100",
            ['E'] = "11111 10000 10000 11110 10000 10000 11111",
            ['F'] = "11111 10000 10000 11110 10000 10000 10000",
            ['G'] = "01110 10001 10000 10111 10001 10001 01111",
            ['H'] = "10001 10001 10001 11111 10001 10001 10001",
            ['I'] = "01110 00100 00100 00100 00100 00100 01110",
            ['J'] = "00111 00010 00010 00010 00010 10010 01100",
            ['K'] = "10001 10010 10100 11000 10100 10010 10001",
            ['L'] = "10000 10000 10000 10000 10000 10000 11111",
            ['M'] = "10001 11011 10101 10101 10001 10001 10001",
            ['N'] = "10001 10001 11001 10101 10011 10001 10001",
            ['O'] = "01110 10001 10001 10001 10001 10001 01110",
            ['P'] = "11110 10001 10001 11110 10000 10000 10000",
            ['Q'] = "01110 10001 10001 10001 10101 10010 01101",
            ['R'] = "11110 10001 10001 11110 10100 10010 10001",
            ['S'] = "01111 10000 10000 01110 00001 00001 11110",
            ['T'] = "11111 00100 00100 00100 00100 00100 00100",
            ['U'] = "10001 10001 10001 10001 10001 10001 01110",
            ['V'] = "10001 10001 10001 10001 10001 01010 00100",
            ['W'] = "10001 10001 10001 10101 10101 10101 01010",
            ['X'] = "10001 10001 01010 00100 01010 10001 10001",
            ['Y'] = "10001 10001 10001 01010 00100 00100 00100",
            ['Z'] = "11111 00001 00010 00100 01000 10000 11111",
            [' '] = "00000 00000 00000 00000 00000 00000 00000",
            ['-'] = "00000 00000 00000 11111 00000 00000 00000",
            ['.'] = "00000 00000 00000 00000 00000 01100 01100",
            ['/'] = "00001 00010 00010 00100 01000 01000 10000",
            ['#'] = "01010 01010 11111 01010 11111 01010 01010",
            ['?'] = "01110 10001 00001 00010 00100 00000 00100",
        };
        return cells.ToDictionary(c => c.Key, c => c.Value.Split(' ').Select(r => Convert.ToUInt16(r, 2)).ToArray());
    }
}
