using Wallora.Engine.Graphics;
using Wallora.Painting.Workers;

namespace Wallora.Painting.RealLook;

/// <summary>
/// Paints a wall's pixels in linear light, relative to the wall's own lit level: where the wall is lit it
/// shows the chip as white light shows it times the room's white, and every shadow, shading and bump of the
/// plaster keeps its ratio to that level. Strong channels of the wall carry their own ratio, so light of
/// another colour falling on a part of the wall tints the paint there too; a weak channel is too noisy for
/// that and follows the brightness. As a ratio is linear in the pixel, each pixel is one 3×3 product. Each
/// pixel depends on itself only, so the wall's rows are split over the pool in any way.
/// </summary>
internal sealed unsafe class RelativeShade(int minimumPerPart) : IParallelPass
{
    private Color32* m_frame;
    private Color32* m_target;
    private byte* m_owner;
    private int m_width;
    private WallRegion m_region;
    private byte m_wall;
    private float m_ar, m_br, m_ag, m_bg, m_ab, m_bb;

    public void Paint(WorkerPool pool, ReadOnlySpan<Color32> frame, Span<Color32> target, ReadOnlySpan<byte> owner, byte wall, int width, in WallRegion region, WallAppearance lit, LinearColour white, Color32 chip)
    {
        if (region.IsEmpty)
            return;
        ReadOnlySpan<float> linear = LinearLight.Linear;
        float strongest = MathF.Max(lit.Red, MathF.Max(lit.Green, lit.Blue));
        float luminance = MathF.Max(lit.Luminance, 1e-4f);
        (m_ar, m_br) = Coefficients(linear[chip.r] * white.Red, lit.Red, strongest, luminance);
        (m_ag, m_bg) = Coefficients(linear[chip.g] * white.Green, lit.Green, strongest, luminance);
        (m_ab, m_bb) = Coefficients(linear[chip.b] * white.Blue, lit.Blue, strongest, luminance);

        int rows = region.Top - region.Bottom + 1;
        int parts = Math.Min(Bands.PartsFor((long)rows * (region.Right - region.Left + 1), minimumPerPart, pool.Workers), rows);
        fixed (Color32* f = frame)
        fixed (Color32* t = target)
        fixed (byte* o = owner)
        {
            m_frame = f;
            m_target = t;
            m_owner = o;
            m_width = width;
            m_region = region;
            m_wall = wall;
            try
            {
                pool.Run(this, parts);
            }
            finally
            {
                m_frame = null;
                m_target = null;
                m_owner = null;
            }
        }
    }

    void IParallelPass.Run(int part, int parts)
    {
        ReadOnlySpan<float> linear = LinearLight.Linear;
        int width = m_width;
        (int first, int end) = Bands.Of(m_region.Top - m_region.Bottom + 1, part, parts);
        for (int y = m_region.Bottom + first; y < m_region.Bottom + end; y++)
        {
            for (int i = (y * width) + m_region.Left, last = (y * width) + m_region.Right; i <= last; i++)
            {
                if (m_owner[i] != m_wall)
                    continue;
                Color32 c = m_frame[i];
                float r = linear[c.r], g = linear[c.g], b = linear[c.b];
                float l = LinearLight.Luminance(r, g, b);
                m_target[i] = new Color32(LinearLight.Encode((m_ar * r) + (m_br * l)), LinearLight.Encode((m_ag * g) + (m_bg * l)), LinearLight.Encode((m_ab * b) + (m_bb * l)), 255);
            }
        }
    }

    // out = paint × (β × channel / lit channel + (1 − β) × luminance / lit luminance); β grows with the
    // channel's share of the wall's strongest channel.
    private static (float Own, float Luminance) Coefficients(float paint, float litChannel, float strongest, float litLuminance)
    {
        float share = strongest <= 0 ? 0 : litChannel / strongest;
        float beta = Math.Clamp((share - 0.25f) / 0.5f, 0, 1);
        float own = litChannel <= 1e-4f ? 0 : paint * beta / litChannel;
        return (own, paint * (1 - beta) / litLuminance);
    }
}
