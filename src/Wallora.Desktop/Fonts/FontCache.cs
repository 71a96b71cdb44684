using Raylib_cs;

namespace Wallora.Desktop.Fonts;

/// <summary>
/// Raylib fonts baked at the exact pixel sizes the window draws, so text is sharp at any scale. Atlases are
/// made on first use; a change of the window's scale drops them all, since old sizes are no longer drawn.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private readonly FontFaces m_faces;
    private readonly Dictionary<(FaceStyle Style, int Pixels), Font> m_fonts = [];
    private readonly int[] m_codepoints = FontCodepoints.All;
    private float m_scale = 1;

    public FontCache(FontFaces faces)
    {
        m_faces = faces;
    }

    public FontFaces Faces => m_faces;

    public void SetScale(float scale)
    {
        if (Math.Abs(scale - m_scale) < 0.001f)
        {
            return;
        }

        m_scale = scale;
        Clear();
    }

    /// <summary>The font for a style at a size in points, with the pixel size it was baked at.</summary>
    public (Font Font, int Pixels) Get(FaceStyle style, float points)
    {
        int pixels = Math.Clamp((int)MathF.Round(points * m_scale), 4, 512);
        if (!m_fonts.TryGetValue((style, pixels), out Font font))
        {
            font = Load(style, pixels);
            m_fonts[(style, pixels)] = font;
        }

        return (font, pixels);
    }

    public void Dispose() => Clear();

    private Font Load(FaceStyle style, int pixels)
    {
        string? file = m_faces.File(style);
        if (file is null)
        {
            return Raylib.GetFontDefault();
        }

        Font font = Raylib.LoadFontEx(file, pixels, m_codepoints, m_codepoints.Length);
        if (font.GlyphCount == 0)
        {
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private void Clear()
    {
        Font builtIn = Raylib.GetFontDefault();
        foreach (Font font in m_fonts.Values)
        {
            if (font.Texture.Id != builtIn.Texture.Id)
            {
                Raylib.UnloadFont(font);
            }
        }

        m_fonts.Clear();
    }
}
