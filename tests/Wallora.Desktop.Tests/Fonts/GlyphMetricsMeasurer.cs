using Raylib_cs;
using Wallora.Desktop.Fonts;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Tests.Fonts;

/// <summary>
/// The window's text metrics without a window: the glyph advances of the very font files and pixel sizes the window
/// bakes its atlases from, summed as the window measures a line. No texture is made, so it works on any thread,
/// before, beside or after the shared window, at any pixel scale.
/// </summary>
internal sealed class GlyphMetricsMeasurer : ITextMeasurer
{
    private readonly FontFaces m_faces;
    private readonly float m_scale;
    private readonly Dictionary<(FaceStyle Style, int Pixels), Advances> m_advances = [];

    public GlyphMetricsMeasurer(FontFaces faces, float scale)
    {
        m_faces = faces;
        m_scale = scale;
    }

    public float MeasureWidth(string text, FontFace font)
    {
        if (text.Length == 0) return 0;
        Advances advances = AdvancesOf(FontFaces.StyleOf(font), Pixels(font.Size));
        float width = 0;
        foreach (System.Text.Rune rune in text.EnumerateRunes())
            width += advances.Of(rune.Value);
        return width / m_scale;
    }

    public float LineHeight(FontFace font) => Pixels(font.Size) / m_scale;

    // The window's rounding of a size in points to the pixel size it bakes.
    private int Pixels(float points) => Math.Clamp((int)MathF.Round(points * m_scale), 4, 512);

    private Advances AdvancesOf(FaceStyle style, int pixels)
    {
        if (!m_advances.TryGetValue((style, pixels), out Advances? advances))
        {
            string file = m_faces.File(style) ?? throw new InvalidOperationException("No font file was found for " + style + ": install fontconfig and a sans family.");
            advances = Advances.Read(file, pixels);
            m_advances[(style, pixels)] = advances;
        }

        return advances;
    }

    private sealed class Advances(Dictionary<int, float> byCodepoint, float fallback)
    {
        // A character the atlas lacks is drawn, and measured, as its question mark.
        public float Of(int codepoint) => byCodepoint.TryGetValue(codepoint, out float advance) ? advance : fallback;

        public static unsafe Advances Read(string file, int pixels)
        {
            byte[] data = File.ReadAllBytes(file);
            int[] codepoints = FontCodepoints.All;
            var byCodepoint = new Dictionary<int, float>(codepoints.Length);
            fixed (byte* bytes = data)
            fixed (int* wanted = codepoints)
            {
                GlyphInfo* glyphs = Raylib.LoadFontData(bytes, data.Length, pixels, wanted, codepoints.Length, FontType.Default);
                if (glyphs == null) throw new InvalidOperationException("The font file " + file + " could not be read.");
                try
                {
                    for (int i = 0; i < codepoints.Length; i++)
                    {
                        GlyphInfo glyph = glyphs[i];
                        // As the window measures: the advance, or for a glyph without one its picture's width.
                        byCodepoint.TryAdd(glyph.Value, glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Image.Width + glyph.OffsetX);
                    }
                }
                finally
                {
                    Raylib.UnloadFontData(glyphs, codepoints.Length);
                }
            }

            return new Advances(byCodepoint, byCodepoint.GetValueOrDefault('?'));
        }
    }
}
