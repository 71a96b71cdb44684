using Raylib_cs;
using Wallora.Desktop.Rendering.VectorIcons;

namespace Wallora.Desktop.Rendering;

/// <summary>
/// Icon textures rasterized from their vectors at each pixel size the window asks for. A window being resized asks
/// for new sizes all the time, so when too many are held the one unused for longest is released.
/// </summary>
internal sealed class IconTextures : IDisposable
{
    /// <summary>Far more than one screen draws (a few dozen), few enough to stay small on the GPU.</summary>
    internal const int MaxTextures = 256;

    private readonly Dictionary<(string Name, int Pixels), (Texture2D Texture, long LastUse)> m_textures = [];
    private long m_uses;

    public int Count => m_textures.Count;

    public static bool IsIcon(string name) => IconLibrary.Contains(name);

    public Texture2D Get(string name, int pixels)
    {
        m_uses++;
        if (m_textures.TryGetValue((name, pixels), out (Texture2D Texture, long LastUse) entry))
        {
            m_textures[(name, pixels)] = (entry.Texture, m_uses);
            return entry.Texture;
        }

        if (m_textures.Count >= MaxTextures)
        {
            ReleaseOldest();
        }

        byte[] rgba = IconRasterizer.Rasterize(name, pixels);
        Image image = Raylib.GenImageColor(pixels, pixels, Color.Blank);
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UpdateTexture(texture, rgba);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        m_textures[(name, pixels)] = (texture, m_uses);
        return texture;
    }

    public void Dispose()
    {
        foreach ((Texture2D texture, _) in m_textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        m_textures.Clear();
    }

    private void ReleaseOldest()
    {
        (string, int) oldest = m_textures.MinBy(pair => pair.Value.LastUse).Key;
        // What is still batched for this frame is drawn before the texture goes.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(m_textures[oldest].Texture);
        m_textures.Remove(oldest);
    }
}
