using Wallora.Engine.Graphics;

namespace Wallora.Painting.RealLook;

/// <summary>
/// Paints a wall's pixels in linear light, relative to the wall's own lit level: where the wall is lit it
/// shows the chip as white light shows it times the room's white, and every shadow, shading and bump of the
/// plaster keeps its ratio to that level. Strong channels of the wall carry their own ratio, so light of
/// another colour falling on a part of the wall tints the paint there too; a weak channel is too noisy for
/// that and follows the brightness. As a ratio is linear in the pixel, each pixel is one 3×3 product.
/// </summary>
internal static class RelativeShade
{
    public static void Paint(ReadOnlySpan<Color32> frame, Span<Color32> target, ReadOnlySpan<byte> owner, byte wall, int width, in WallRegion region, WallAppearance lit, LinearColour white, Color32 chip)
    {
        if (region.IsEmpty)
            return;
        ReadOnlySpan<float> linear = LinearLight.Linear;
        float strongest = MathF.Max(lit.Red, MathF.Max(lit.Green, lit.Blue));
        float luminance = MathF.Max(lit.Luminance, 1e-4f);
        (float ar, float br) = Coefficients(linear[chip.r] * white.Red, lit.Red, strongest, luminance);
        (float ag, float bg) = Coefficients(linear[chip.g] * white.Green, lit.Green, strongest, luminance);
        (float ab, float bb) = Coefficients(linear[chip.b] * white.Blue, lit.Blue, strongest, luminance);

        for (int y = region.Bottom; y <= region.Top; y++)
        {
            for (int i = (y * width) + region.Left, end = (y * width) + region.Right; i <= end; i++)
            {
                if (owner[i] != wall)
                    continue;
                Color32 c = frame[i];
                float r = linear[c.r], g = linear[c.g], b = linear[c.b];
                float l = LinearLight.Luminance(r, g, b);
                target[i] = new Color32(LinearLight.Encode((ar * r) + (br * l)), LinearLight.Encode((ag * g) + (bg * l)), LinearLight.Encode((ab * b) + (bb * l)), 255);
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
