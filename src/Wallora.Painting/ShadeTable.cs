using Wallora.Engine.Graphics;

namespace Wallora.Painting;

/// <summary>
/// The painted colour for every possible r + g + b of a pixel (0..765), computed with the fill's own
/// single-precision arithmetic, so painting a pixel is one lookup. Rebuilt only when the paint colour changes.
/// </summary>
internal sealed class ShadeTable
{
    public const int Entries = (3 * 255) + 1;

    private readonly Color32[] m_shades = new Color32[Entries];
    private Color32 m_paint;
    private bool m_built;

    public ReadOnlySpan<Color32> For(Color32 paint)
    {
        if (!m_built || paint != m_paint)
        {
            for (int sum = 0; sum < Entries; sum++)
                m_shades[sum] = Shade(sum, paint);
            m_paint = paint;
            m_built = true;
        }

        return m_shades;
    }

    private static Color32 Shade(int sum, Color32 paint)
    {
        float light = (float)sum / 3f * 0.00390625f;
        return new Color32((byte)(int)(light * paint.r), (byte)(int)(light * paint.g), (byte)(int)(light * paint.b), 255);
    }
}
