namespace Wallora.Service.Seed;

/// <summary>
/// Draws a product's preview: a paint tin with a label in the family's colour and a band of the product's own
/// accent colour, on a transparent ground, antialiased by supersampling.
/// </summary>
internal static class ProductPreview
{
    public const int Size = 128;

    private const int Samples = 4;

    public static byte[] Draw(TinShape tin, (byte R, byte G, byte B) label, (byte R, byte G, byte B) accent)
    {
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                double r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var px = x + ((sx + 0.5) / Samples);
                        var py = y + ((sy + 0.5) / Samples);
                        if (Shade(tin, px, py, label, accent) is var (cr, cg, cb))
                        {
                            r += cr;
                            g += cg;
                            b += cb;
                            a += 1;
                        }
                    }
                }

                var o = ((y * Size) + x) * 4;
                if (a > 0)
                {
                    rgba[o] = (byte)Math.Round(r / a);
                    rgba[o + 1] = (byte)Math.Round(g / a);
                    rgba[o + 2] = (byte)Math.Round(b / a);
                    rgba[o + 3] = (byte)Math.Round(255.0 * a / (Samples * Samples));
                }
            }
        }

        return PngEncoder.Encode(Size, Size, rgba);
    }

    /// <summary>The colour at a point of the picture, or none where the ground shows.</summary>
    private static (double R, double G, double B)? Shade(
        TinShape tin, double x, double y, (byte R, byte G, byte B) label, (byte R, byte G, byte B) accent)
    {
        var (top, bottom) = (tin.Top, tin.Bottom);
        var centre = (tin.Left + tin.Right) / 2;
        var halfWidth = (tin.Right - tin.Left) / 2;
        var across = (x - centre) / halfWidth;          // -1 .. 1 over the tin
        var inWidth = Math.Abs(across) <= 1;
        var curve = tin.RimRadius * Math.Sqrt(Math.Max(0, 1 - (across * across)));

        // Lid: an ellipse, lighter at the back edge.
        if (inWidth && Math.Abs(y - top) <= curve)
        {
            var depth = (y - top + curve) / (2 * curve + 1e-9);
            var metal = 200 + (40 * (1 - depth));
            var rim = Math.Abs(Math.Abs(y - top) - curve) < 1.6;
            return rim ? (150, 155, 160) : (metal, metal + 2, metal + 6);
        }

        // Handle: a thin arc over the lid.
        var handleRadius = halfWidth * 0.85;
        var dh = Math.Sqrt(((x - centre) * (x - centre)) + ((y - top) * (y - top) * 4.0));
        if (y < top && Math.Abs(dh - handleRadius) < 1.8)
        {
            return (120, 124, 130);
        }

        // Body, closed by the lower half of the bottom ellipse; shaded across like a cylinder.
        if (inWidth && y > top && y <= bottom + curve)
        {
            var light = 0.72 + (0.28 * Math.Cos((across - 0.35) * 1.3));
            (double R, double G, double B) colour;
            if (y >= tin.BandTop + curve && y <= tin.BandBottom + curve)
            {
                colour = accent;
            }
            else if (y >= tin.LabelTop + curve && y <= tin.LabelBottom + curve)
            {
                colour = label;
            }
            else
            {
                colour = (196, 200, 206);
            }

            return (Math.Min(255, colour.R * light), Math.Min(255, colour.G * light), Math.Min(255, colour.B * light));
        }

        return null;
    }
}
