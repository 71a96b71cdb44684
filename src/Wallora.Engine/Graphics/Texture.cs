namespace Wallora.Engine.Graphics;

/// <summary>
/// RGBA pixels in managed memory, row 0 at the top unless the producer says otherwise. <see cref="Apply"/> bumps
/// <see cref="Version"/> so a renderer uploads the pixels again only after they changed.
/// </summary>
public sealed class Texture
{
    private Color32[] m_pixels;

    public Texture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
        m_pixels = new Color32[width * height];
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>False for a texture meant as RGB: the alpha channel is then ignored when drawn.</summary>
    public bool HasAlpha { get; set; } = true;

    /// <summary>Increases on every <see cref="Apply"/>; starts at 1 so a new texture counts as changed.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>The pixels themselves, row by row; call <see cref="Apply"/> after writing into them.</summary>
    public Color32[] Pixels => m_pixels;

    public Color32 GetPixel(int x, int y) => m_pixels[(y * Width) + x];

    public void SetPixel(int x, int y, Color32 color) => m_pixels[(y * Width) + x] = color;

    /// <summary>A copy of all pixels.</summary>
    public Color32[] GetPixels() => (Color32[])m_pixels.Clone();

    public void SetPixels(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != m_pixels.Length)
        {
            throw new ArgumentException($"Expected {m_pixels.Length} pixels for {Width}x{Height}, got {pixels.Length}.", nameof(pixels));
        }

        pixels.CopyTo(m_pixels);
    }

    /// <summary>Changes the size; the pixels are cleared.</summary>
    public void Reinitialize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
        m_pixels = new Color32[width * height];
        Version++;
    }

    public void Apply() => Version++;

    /// <summary>A new texture holding the rectangle of <paramref name="width"/> × <paramref name="height"/> pixels at (x, y).</summary>
    public Texture CopyRegion(int x, int y, int width, int height)
    {
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > Width || y + height > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Region {x},{y} {width}x{height} lies outside {Width}x{Height}.");
        }

        var copy = new Texture(width, height) { HasAlpha = HasAlpha };
        for (var row = 0; row < height; row++)
        {
            m_pixels.AsSpan(((y + row) * Width) + x, width).CopyTo(copy.m_pixels.AsSpan(row * width, width));
        }

        return copy;
    }
}
