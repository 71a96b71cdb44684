using Raylib_cs;
using Wallora.Desktop.Rendering.VectorIcons;

namespace Wallora.Desktop.Rendering;

/// <summary>Icon textures rasterized from their vectors at each pixel size the window asks for.</summary>
internal sealed class IconTextures : IDisposable
{
    private readonly Dictionary<(string Name, int Pixels), Texture2D> m_textures = [];

    public static bool IsIcon(string name) => IconLibrary.Contains(name);

    public Texture2D Get(string name, int pixels)
    {
        if (m_textures.TryGetValue((name, pixels), out Texture2D texture))
        {
            return texture;
        }

        byte[] rgba = IconRasterizer.Rasterize(name, pixels);
        Image image = Raylib.GenImageColor(pixels, pixels, Color.Blank);
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UpdateTexture(texture, rgba);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        m_textures[(name, pixels)] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (Texture2D texture in m_textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        m_textures.Clear();
    }
}
