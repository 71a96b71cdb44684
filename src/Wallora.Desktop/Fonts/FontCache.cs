using Raylib_cs;

namespace Wallora.Desktop.Fonts;

/// <summary>
/// Raylib fonts baked at the exact pixel sizes the window draws, so text is sharp at any scale. An atlas is
/// made on first use of a style at a pixel size; when too many are held (a window being resized asks for many
/// sizes) the one unused for longest is released.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int MaxFonts = 32;

    private readonly FontFaces m_faces;
    private readonly Dictionary<(FaceStyle Style, int Pixels), (Font Font, long LastUse)> m_fonts = [];
    private readonly int[] m_codepoints = FontCodepoints.All;
    private float m_scale = 1;
    private long m_uses;

    public FontCache(FontFaces faces)
    {
        m_faces = faces;
    }

    public FontFaces Faces => m_faces;

    public void SetScale(float scale) => m_scale = scale;

    /// <summary>The font for a style at a size in points, with the pixel size it was baked at.</summary>
    public (Font Font, int Pixels) Get(FaceStyle style, float points)
    {
        int pixels = Math.Clamp((int)MathF.Round(points * m_scale), 4, 512);
        m_uses++;
        if (m_fonts.TryGetValue((style, pixels), out (Font Font, long LastUse) entry))
        {
            m_fonts[(style, pixels)] = (entry.Font, m_uses);
            return (entry.Font, pixels);
        }

        if (m_fonts.Count >= MaxFonts)
        {
            ReleaseOldest();
        }

        Font font = Load(style, pixels);
        m_fonts[(style, pixels)] = (font, m_uses);
        return (font, pixels);
    }

    public void Dispose()
    {
        foreach ((Font font, _) in m_fonts.Values)
        {
            Unload(font);
        }

        m_fonts.Clear();
    }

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

    private void ReleaseOldest()
    {
        (FaceStyle, int) oldest = m_fonts.MinBy(pair => pair.Value.LastUse).Key;
        Unload(m_fonts[oldest].Font);
        m_fonts.Remove(oldest);
    }

    private static void Unload(Font font)
    {
        // The built-in font belongs to the window and goes with it.
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(font);
        }
    }
}
