using System.Numerics;
using Wallora.App.Ui;

namespace Wallora.Desktop.Rendering.VectorIcons;

/// <summary>
/// Turns an icon's vector shapes into white RGBA pixels whose alpha is the anti-aliased coverage, at the exact
/// pixel size it is shown at, so icons stay sharp at every window size and density; the renderer tints them.
/// </summary>
internal static class IconRasterizer
{
    public static byte[] Rasterize(string name, int pixelSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pixelSize, 1);
        // A span, not a list: the shapes are walked once per pixel, and a list's enumerator would be made each time.
        ReadOnlySpan<IconShape> shapes = IconLibrary.Shapes(name);
        float unitsPerPixel = Theme.IconSize / pixelSize;
        float halfStroke = Theme.IconStroke / 2;
        var rgba = new byte[pixelSize * pixelSize * 4];
        for (int y = 0; y < pixelSize; y++)
        {
            for (int x = 0; x < pixelSize; x++)
            {
                var p = new Vector2((x + 0.5f) * unitsPerPixel, (y + 0.5f) * unitsPerPixel);
                float coverage = 0;
                foreach (IconShape shape in shapes)
                {
                    float edge = shape.IsFilled ? -shape.Distance(p) : halfStroke - shape.Distance(p);
                    coverage = MathF.Max(coverage, Math.Clamp((edge / unitsPerPixel) + 0.5f, 0, 1));
                }

                int i = ((y * pixelSize) + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(coverage * 255);
            }
        }

        return rgba;
    }
}
