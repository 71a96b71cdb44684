using Wallora.Engine.Graphics;

namespace Wallora.Painting.Testing.Rooms;

/// <summary>
/// Renders a room in linear light, 2 × 2 samples a pixel: a back wall (the one painted), side walls, ceiling,
/// floor and skirting in one-point perspective; a sofa and a floor lamp casting soft shadows of the key light
/// on the back wall; a picture frame and a white sheet on that wall; a window. Each sample's radiance is its
/// reflectance times the key light (with its shadows, the plaster's relief and a fall-off from the window)
/// plus ambient light darkened in the corners. The true repaint is the same render with the back wall's
/// reflectance replaced by the chip's, without noise. The camera's white balance scales the channels of
/// both alike. Compression, where the scene asks for it, is the caller's: this project draws pixels only.
/// </summary>
internal static class RoomRenderer
{
    private const double BackLeft = 150, BackRight = 520, BackTop = 70, BackBottom = 360;

    private enum Surface { BackWall, LeftWall, RightWall, Ceiling, Floor, Skirting, Sofa, Frame, Art, Sheet, Window, Lamp, Passer, Shelf, Book, Table }

    public sealed record Frame(Color32[] Pixels, Color32[] Truth, bool[] Wall);

    /// <summary>Frame <paramref name="index"/> of the scene (rows from the bottom, as the painter takes them).</summary>
    public static Frame Render(RoomScene scene, int index, double exposure)
    {
        int w = RoomScene.Width, h = RoomScene.Height;
        var pixels = new Color32[w * h];
        var truth = new Color32[w * h];
        var wall = new bool[w * h];
        double pan = scene.PanPerFrame * index;
        double? passer = scene.Passer is (double start, double speed) ? start + (speed * index) : null;
        Rgb chip = Rgb.FromSrgb(scene.Chip.R, scene.Chip.G, scene.Chip.B);
        Parallel.For(0, h, y =>
        {
            var rowRandom = new Random((index * 100_003) + y);
            for (int x = 0; x < w; x++)
            {
                Rgb seen = default, repainted = default;
                int onWall = 0;
                for (int s = 0; s < 4; s++)
                {
                    double u = x + 0.25 + (0.5 * (s & 1)) + pan - scene.CameraShift.X, v = y + 0.25 + (0.5 * (s >> 1)) - scene.CameraShift.Y;
                    (Surface surface, Rgb albedo, Rgb light) = Shade(scene, u, v, passer, x + 0.5 + (0.5 * (s & 1)));
                    seen += albedo * light;
                    repainted += (surface == Surface.BackWall ? chip : albedo) * light;
                    onWall += surface == Surface.BackWall ? 1 : 0;
                }

                int i = x + ((h - 1 - y) * w);
                pixels[i] = Expose(seen * (0.25 * exposure), scene.Noise, scene.Contrast, rowRandom);
                truth[i] = Expose(repainted * (0.25 * exposure), 0, scene.Contrast, rowRandom);
                wall[i] = onWall >= 2;
            }
        });
        return new Frame(pixels, truth, wall);
    }

    /// <summary>The exposure that puts the scene's mean log luminance at the scene's key, as a camera's metering does.</summary>
    public static double AutoExposure(RoomScene scene)
    {
        double sum = 0;
        int n = 0;
        for (int y = 0; y < RoomScene.Height; y += 4)
        {
            for (int x = 0; x < RoomScene.Width; x += 4)
            {
                (_, Rgb albedo, Rgb light) = Shade(scene, x + 0.5 - scene.CameraShift.X, y + 0.5 - scene.CameraShift.Y, null, x + 0.5);
                sum += Math.Log(Math.Max((albedo * light).Luminance, 1e-4));
                n++;
            }
        }

        return scene.Key / Math.Exp(sum / n);
    }

    private static Color32 Expose(Rgb linear, double noise, double contrast, Random random)
    {
        return new Color32(Channel(linear.R), Channel(linear.G), Channel(linear.B), 255);

        byte Channel(double value)
        {
            if (noise > 0)
            {
                // Shot noise grows with the signal, read noise does not; noise is given in levels at mid-grey.
                double sigma = noise / 255.0 * Math.Sqrt((0.7 * Math.Max(value, 0) / 0.2) + 0.3) * 0.2 / 0.45;
                value += sigma * Gaussian(random);
            }

            double encoded = Rgb.ToSrgb(Math.Clamp(value, 0, 1));
            // A phone's tone curve: an S round the middle of the encoded range, darker shadows and brighter lights.
            encoded += contrast * encoded * (1 - encoded) * ((2 * encoded) - 1);
            return (byte)Math.Clamp((int)Math.Round(encoded * 255), 0, 255);
        }
    }

    private static double Gaussian(Random random) =>
        Math.Sqrt(-2 * Math.Log(1 - random.NextDouble())) * Math.Cos(2 * Math.PI * random.NextDouble());

    private static (Surface, Rgb Albedo, Rgb Light) Shade(RoomScene scene, double u, double v, double? passer, double screenU)
    {
        (Surface surface, Rgb albedo) = Hit(scene, u, v, passer, screenU);
        double key = KeyIrradiance(scene, surface, u, v);
        double ambient = scene.AmbientShare * AmbientOcclusion(u, v);
        Rgb light = (scene.KeyLight * key) + (scene.AmbientLight * ambient);
        if (surface == Surface.Window)
            light = scene.AmbientLight * 3.5 + (scene.KeyLight * 1.5);
        if (surface == Surface.Lamp)
            light = (scene.KeyLight * 2.2) + (scene.AmbientLight * ambient);
        if (scene.SunPatch && surface is Surface.BackWall && InSunPatch(u, v))
            light += scene.KeyLight * 0.9;
        return (surface, albedo, light * WhiteBalanceGains(scene));
    }

    // Per-channel gains that take the share WhiteBalance of the key light's colour out, keeping the key light's
    // luminance; a camera applies them to the sensor's linear values, before its encoding.
    private static Rgb WhiteBalanceGains(RoomScene scene)
    {
        if (scene.WhiteBalance <= 0)
            return new Rgb(1, 1, 1);
        Rgb key = scene.KeyLight;
        var gains = new Rgb(Math.Pow(key.R, -scene.WhiteBalance), Math.Pow(key.G, -scene.WhiteBalance), Math.Pow(key.B, -scene.WhiteBalance));
        return gains * (key.Luminance / (gains * key).Luminance);
    }

    private static (Surface, Rgb) Hit(RoomScene scene, double u, double v, double? passer, double screenU)
    {
        if (passer is double left && screenU >= left && screenU <= left + 46 && v >= 40 + (Math.Abs(screenU - left - 23) < 11 ? 0 : 34))
            return (Surface.Passer, scene.PasserColour);
        if (scene.Furniture && FurnitureAt(u, v) is (Surface, Rgb) piece)
            return piece;
        if (InRounded(u, v, 190, 250, 420, 385, 14))
            return (Surface.Sofa, InRounded(u, v, 205, 300, 405, 385, 8) ? new Rgb(0.10, 0.16, 0.20) : new Rgb(0.08, 0.13, 0.17));
        if (scene.LampShadow && ((u >= 470 && u <= 474 && v >= 150 && v <= 400) || (v >= 118 && v < 150 && Math.Abs(u - 472) <= 14 + ((v - 118) * 0.3))))
            return (Surface.Lamp, new Rgb(0.75, 0.66, 0.48));
        if (u >= 360 && u <= 450 && v >= 120 && v <= 200)
        {
            bool border = u < 366 || u > 444 || v < 126 || v > 194;
            return border ? (Surface.Frame, new Rgb(0.09, 0.05, 0.03)) : (Surface.Art, new Rgb(0.10 + (0.3 * Fraction(u * 0.05)), 0.20, 0.35 - (0.2 * Fraction(v * 0.04))));
        }

        if (u >= scene.Sheet.X && u <= scene.Sheet.X + 34 && v >= scene.Sheet.Y && v <= scene.Sheet.Y + 44)
            return (Surface.Sheet, new Rgb(scene.SheetReflectance, scene.SheetReflectance, scene.SheetReflectance - 0.01));

        (double vanishX, double vanishY) = scene.Vanish;
        if (u < BackLeft)
        {
            double top = BackTop - ((BackLeft - u) * ((vanishY - BackTop) / (vanishX - BackLeft)));
            double bottom = BackBottom + ((BackLeft - u) * ((BackBottom - vanishY) / (vanishX - BackLeft)));
            if (v < top) return (Surface.Ceiling, scene.Ceiling);
            if (v > bottom) return (Surface.Floor, Floor(scene, u, v));
            double height = bottom - top;
            if (u > 40 && u < 110 && v > top + (0.25 * height) && v < top + (0.62 * height))
                return (Surface.Window, new Rgb(0.6, 0.7, 0.8));
            if (v > bottom - (10 * height / (BackBottom - BackTop))) return (Surface.Skirting, new Rgb(0.8, 0.8, 0.78));
            return (Surface.LeftWall, scene.LeftWall ?? new Rgb(0.42, 0.46, 0.40));
        }

        if (u > BackRight)
        {
            double top = BackTop - ((u - BackRight) * ((vanishY - BackTop) / (BackRight - vanishX)));
            double bottom = BackBottom + ((u - BackRight) * ((BackBottom - vanishY) / (BackRight - vanishX)));
            if (v < top) return (Surface.Ceiling, scene.Ceiling);
            if (v > bottom) return (Surface.Floor, Floor(scene, u, v));
            if (v > bottom - (10 * (bottom - top) / (BackBottom - BackTop))) return (Surface.Skirting, new Rgb(0.8, 0.8, 0.78));
            return (Surface.RightWall, scene.RightWall);
        }

        if (v < BackTop) return (Surface.Ceiling, scene.Ceiling);
        if (v > BackBottom) return (Surface.Floor, Floor(scene, u, v));
        if (v > BackBottom - 10) return (Surface.Skirting, new Rgb(0.8, 0.8, 0.78));
        return (Surface.BackWall, scene.BackWall);
    }

    private static Rgb Floor(RoomScene scene, double u, double v)
    {
        double across = (u - scene.Vanish.X) / Math.Max(1, v - scene.Vanish.Y) * 9;
        double board = Math.Floor(across);
        double tone = 0.85 + (0.15 * Fraction(board * 0.618));
        return new Rgb(0.36, 0.22, 0.12) * (across - board < 0.04 ? 0.7 * tone : tone);
    }

    private static double KeyIrradiance(RoomScene scene, Surface surface, double u, double v)
    {
        double plane = surface switch
        {
            Surface.BackWall or Surface.Sheet or Surface.Frame or Surface.Art => 1.0,
            Surface.RightWall => scene.RightPlane,
            Surface.LeftWall => scene.LeftPlane,
            Surface.Skirting => 0.5,
            Surface.Ceiling => 0.55,
            Surface.Floor => 0.8,
            Surface.Sofa => 0.9,
            Surface.Passer => 0.7,
            _ => 0.8,
        };
        double dx = u - 100, dy = v - 200;
        double fall = 0.72 + (0.38 * Math.Exp(-((dx * dx) + (dy * dy)) / (2 * 320.0 * 320.0)));
        double relief = surface is Surface.BackWall or Surface.RightWall or Surface.LeftWall ? 1 + (0.025 * (ValueNoise(u / 2.5, v / 2.5) - 0.5)) : 1;
        double shadow = surface is Surface.BackWall or Surface.Sheet or Surface.Frame or Surface.Art or Surface.Skirting ? Shadows(scene, u, v) : 1;
        if (scene.CupboardShadow && surface is Surface.BackWall or Surface.RightWall or Surface.Skirting or Surface.Frame or Surface.Art)
            shadow *= CupboardShadow(u, v);
        return plane * fall * relief * shadow;
    }

    // The key light comes from the upper left, so the sofa and the lamp throw their shadows right and up
    // onto the back wall; the penumbra widens with the distance from where the shadow begins.
    private static double Shadows(RoomScene scene, double u, double v)
    {
        double lit = 1;
        double d = RoundedDistance(u - 28, v + 34, 190, 250, 420, 385, 14);
        double width = scene.Penumbra * (1 + (Math.Max(0, 290 - v) / 40));
        lit *= 1 - (0.62 * Smooth(-d / width));
        if (scene.LampShadow)
        {
            double pole = Math.Abs(u - 472 - 40) - 2.5;
            double poleShadow = v > 150 + 30 && v < 360 ? Smooth(-pole / (scene.Penumbra * 0.6)) : 0;
            lit *= 1 - (0.55 * poleShadow);
        }

        return lit;
    }

    // The cupboard stands off to the right, near the wall; its shadow's left side is a slanted line, the
    // penumbra a pixel or two wide, the key light cut by 60 %, and it runs on past the corner.
    private static double CupboardShadow(double u, double v)
    {
        double side = u - (455 - ((v - 90) * 0.12));
        double top = v - 95;
        double inside = Math.Min(side, top);
        return 1 - (0.6 * Smooth(inside / 1.2));
    }

    // A slanted square of sunlight from the window, sharp-edged.
    private static bool InSunPatch(double u, double v)
    {
        double shear = u - ((v - 150) * 0.35);
        return v >= 150 && v <= 245 && shear >= 240 && shear <= 330;
    }

    // A dark wooden shelf with a row of books, and a side table whose top and thin legs stand in front of the
    // wall and its skirting.
    private static (Surface, Rgb)? FurnitureAt(double u, double v)
    {
        if (u >= 225 && u <= 335 && v >= 220 && v <= 227)
            return (Surface.Shelf, new Rgb(0.22, 0.14, 0.08));
        if (u >= 232 && u <= 300 && v >= 196 && v < 220)
        {
            int book = (int)((u - 232) / 8.5);
            bool shorter = book % 3 == 1 && v < 202;
            if (!shorter)
                return (Surface.Book, (book % 4) switch { 0 => new Rgb(0.45, 0.10, 0.08), 1 => new Rgb(0.10, 0.20, 0.35), 2 => new Rgb(0.55, 0.50, 0.40), _ => new Rgb(0.12, 0.30, 0.15) });
        }

        Rgb wood = new(0.30, 0.20, 0.12);
        if (u >= 425 && u <= 505 && v >= 282 && v <= 290)
            return (Surface.Table, wood);
        if (v > 290 && v <= 410 && ((u >= 430 && u <= 434) || (u >= 496 && u <= 500)))
            return (Surface.Table, wood * 0.85);
        return null;
    }

    private static double AmbientOcclusion(double u, double v)
    {
        double corner = Math.Min(Math.Min(Math.Abs(u - BackLeft), Math.Abs(u - BackRight)), Math.Min(Math.Abs(v - BackTop), Math.Abs(v - BackBottom)));
        return 1 - (0.25 * Math.Exp(-corner / 25));
    }

    private static double Smooth(double t)
    {
        t = Math.Clamp((t + 1) / 2, 0, 1);
        return t * t * (3 - (2 * t));
    }

    private static bool InRounded(double u, double v, double left, double top, double right, double bottom, double radius) =>
        RoundedDistance(u, v, left, top, right, bottom, radius) <= 0;

    private static double RoundedDistance(double u, double v, double left, double top, double right, double bottom, double radius)
    {
        double cx = (left + right) / 2, cy = (top + bottom) / 2;
        double hx = ((right - left) / 2) - radius, hy = ((bottom - top) / 2) - radius;
        double qx = Math.Abs(u - cx) - hx, qy = Math.Abs(v - cy) - hy;
        double outside = Math.Sqrt((Math.Max(qx, 0) * Math.Max(qx, 0)) + (Math.Max(qy, 0) * Math.Max(qy, 0)));
        return outside + Math.Min(Math.Max(qx, qy), 0) - radius;
    }

    private static double Fraction(double x) => x - Math.Floor(x);

    private static double ValueNoise(double x, double y)
    {
        int ix = (int)Math.Floor(x), iy = (int)Math.Floor(y);
        double fx = x - ix, fy = y - iy;
        double a = Hash(ix, iy), b = Hash(ix + 1, iy), c = Hash(ix, iy + 1), d = Hash(ix + 1, iy + 1);
        double sx = fx * fx * (3 - (2 * fx)), sy = fy * fy * (3 - (2 * fy));
        return a + ((b - a) * sx) + ((c - a) * sy) + ((a - b - c + d) * sx * sy);
    }

    private static double Hash(int x, int y)
    {
        uint n = (uint)((x * 374761393) + (y * 668265263));
        n = (n ^ (n >> 13)) * 1274126177u;
        return ((n ^ (n >> 16)) & 0xFFFFFF) / (double)0x1000000;
    }
}
