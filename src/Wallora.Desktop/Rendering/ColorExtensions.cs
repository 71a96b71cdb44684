/*
 * Converts engine colours to Raylib's and scales alpha, so alpha 200 at opacity 0.5 becomes 100.
 */
using Raylib_cs;
using Wallora.Engine.Graphics;

namespace Wallora.Desktop.Rendering;

internal static class ColorExtensions
{
    public static Color ToRaylib(this Color32 c) => new(c.r, c.g, c.b, c.a);

    public static Color WithOpacity(this Color32 c, float opacity) =>
        new(c.r, c.g, c.b, (byte)Math.Clamp(MathF.Round(c.a * opacity), 0, 255));
}
