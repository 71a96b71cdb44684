using Wallora.Engine.Graphics;

namespace Wallora.Desktop.Camera;

/// <summary>
/// The built-in room picture, upright and portrait, as a phone held upright sees a room: a one-point perspective
/// with a tall back wall and the side walls filling the height at the edges, a window with daylight on the left
/// wall, a sofa, a side table with a lamp, a plant, a rug and a framed picture. It is drawn once, a little larger
/// than a frame, so the stream only has to shift it and add noise.
/// </summary>
internal sealed class SampleRoomScene
{
    /// <summary>The upright picture's size; turned by 90 or 270, the stream's frames are FrameHeight × FrameWidth.</summary>
    public const int FrameWidth = 480;
    public const int FrameHeight = 640;

    /// <summary>Extra pixels on every side, the room the camera motion can use.</summary>
    public const int Margin = 24;

    public const int CanvasWidth = FrameWidth + (2 * Margin);
    public const int CanvasHeight = FrameHeight + (2 * Margin);

    // Geometry in canvas pixels, measured from the top-left (the picture's own sense).
    private const double VanishX = 264, VanishY = 344;
    private const double BackLeft = 116, BackRight = 432, BackTop = 100, BackBottom = 468;

    // The window on the left wall: its sides, and its top and bottom as shares of the wall's height.
    private const double WindowLeft = 30, WindowRight = 100, WindowTop = 0.24, WindowBottom = 0.70;

    // Dimples in the back wall's plaster, about one per 500 pixels of wall.
    private const int PoreCount = 220;

    private readonly Color32[] m_pixels;

    private SampleRoomScene(Color32[] pixels) => m_pixels = pixels;

    /// <summary>Canvas pixels, row by row with row 0 at the bottom.</summary>
    public ReadOnlySpan<Color32> Pixels => m_pixels;

    /// <summary>Canvas points (from the top-left) inside each part, used to check the picture.</summary>
    internal static (int X, int Y) BackWallPoint => (220, 236);
    internal static (int X, int Y) RightWallPoint => (486, 240);
    internal static (int X, int Y) LeftWallPoint => (100, 400);
    internal static (int X, int Y) SofaPoint => (280, 466);
    internal static (int X, int Y) PicturePoint => (348, 291);
    internal static (int X, int Y) WindowPoint => (48, 170);

    public static SampleRoomScene Create()
    {
        var pixels = new Color32[CanvasWidth * CanvasHeight];
        Parallel.For(0, CanvasHeight, v =>
        {
            int row = CanvasHeight - 1 - v;
            for (int u = 0; u < CanvasWidth; u++)
            {
                // 2 x 2 supersampling softens the drawn edges like a lens would.
                Rgb sum = default;
                for (int s = 0; s < 4; s++)
                {
                    sum += Sample(u + 0.25 + (0.5 * (s & 1)), v + 0.25 + (0.5 * (s >> 1)));
                }

                pixels[u + (row * CanvasWidth)] = (sum * 0.25).ToColor();
            }
        });
        AddPlasterPores(pixels);
        return new SampleRoomScene(pixels);
    }

    private static Rgb Sample(double u, double v)
    {
        if (Sofa(u, v) is Rgb sofa) return sofa;
        if (Plant(u, v) is Rgb plant) return plant;
        if (TableAndLamp(u, v) is Rgb table) return table;
        if (Picture(u, v) is Rgb picture) return picture;
        if (Window(u, v) is Rgb window) return window;
        return Room(u, v);
    }

    // The walls, the ceiling, the floor and the skirting, with the window's soft light.
    private static Rgb Room(double u, double v)
    {
        double light = Light(u, v);
        if (u < BackLeft)
        {
            double top = LeftTop(u), bottom = LeftBottom(u);
            if (v < top) return Ceiling(u, v);
            if (v > bottom) return Floor(u, v);
            double depth = (bottom - top) / (BackBottom - BackTop);
            if (v > bottom - (13 * depth)) return Skirting(v, bottom - (13 * depth));
            return new Rgb(150, 172, 148) * (light * 0.93);
        }

        if (u > BackRight + 1.5)
        {
            double top = RightTop(u), bottom = RightBottom(u);
            if (v < top) return Ceiling(u, v);
            if (v > bottom) return Floor(u, v);
            double depth = (bottom - top) / (BackBottom - BackTop);
            if (v > bottom - (13 * depth)) return Skirting(v, bottom - (13 * depth));
            // The same paint in the shade, 15 levels darker. The corner falls inside a pixel, so it is one
            // weak edge wide: only the loosest tolerance crosses it.
            return (s_backWallColour * light) + new Rgb(-15, -15, -15);
        }

        if (v < BackTop) return Ceiling(u, v);
        if (v > BackBottom) return Floor(u, v);
        if (v > BackBottom - 13) return Skirting(v, BackBottom - 13);
        return s_backWallColour * (light * SofaShadowOnWall(u, v));
    }

    private static readonly Rgb s_backWallColour = new(216, 198, 172);

    private static double Light(double u, double v)
    {
        // Daylight from the window on the left wall, falling off gently, and a slightly dimmer ceiling corner.
        double dx = u - ((WindowLeft + WindowRight) / 2), dy = v - 250;
        double window = Math.Exp(-((dx * dx) + (dy * dy)) / (2 * 260.0 * 260.0));
        return 0.84 + (0.20 * window) - (0.03 * Math.Exp(-(v * v) / (2 * 120.0 * 120.0)));
    }

    private static double SofaShadowOnWall(double u, double v)
    {
        if (v < 356) return 1;
        double inside = Math.Min(u - 125, 415 - u);
        if (inside < 0) return 1;
        double fadeIn = Math.Min(1, inside / 25) * Math.Min(1, (v - 356) / 30);
        return 1 - (0.10 * fadeIn);
    }

    private static Rgb Ceiling(double u, double v) => new Rgb(238, 236, 230) * (0.93 + (0.05 * Math.Min(1, (v + 120) / 200)) + (0.0001 * u));

    private static Rgb Skirting(double v, double top) => v < top + 1.5 ? new Rgb(246, 245, 240) : new Rgb(226, 224, 218);

    private static Rgb Floor(double u, double v)
    {
        double depth = 1 / Math.Max(1, v - VanishY);
        double across = (u - VanishX) * depth * 9;
        double board = Math.Floor(across);
        double seam = across - board;
        double tone = 0.92 + (0.08 * Hash((int)board + 31));
        var wood = new Rgb(170, 124, 82) * tone;
        if (seam < 0.04) wood *= 0.78;
        double grain = 0.04 * Math.Sin((across * 40) + (Hash((int)board) * 9) + (v * 0.05));
        wood *= 1 + grain;
        if (Rug(u, v) is Rgb rug) wood = rug;
        return wood * (Light(u, v) * SofaShadowOnFloor(u, v));
    }

    private static Rgb? Rug(double u, double v)
    {
        const double far = 516, near = 636;
        if (v < far || v > near) return null;
        double half = 130 + ((v - far) * 0.55);
        double dx = Math.Abs(u - 276);
        if (dx > half) return null;
        bool border = dx > half - 10 || v < far + 8 || v > near - 8;
        return border ? new Rgb(120, 58, 52) : new Rgb(176, 140, 112) * (0.96 + (0.04 * Math.Sin(u * 0.15)));
    }

    private static double SofaShadowOnFloor(double u, double v)
    {
        if (u < 120 || u > 415 || v < BackBottom) return 1;
        double d = Math.Max(0, v - 516);
        double edge = Math.Min(1, Math.Min(u - 120, 415 - u) / 15);
        return 1 - (0.35 * Math.Exp(-d / 10) * edge);
    }

    private static Rgb? Window(double u, double v)
    {
        const double left = WindowLeft, right = WindowRight;
        if (u < left || u > right) return null;
        double top = LeftTop(u), height = LeftBottom(u) - top;
        double wTop = top + (WindowTop * height), wBottom = top + (WindowBottom * height);
        if (v < wTop || v > wBottom) return null;
        double frame = 6 * (height / 420);
        bool onFrame = u < left + frame || u > right - frame || v < wTop + frame || v > wBottom - frame
            || Math.Abs(u - ((left + right) / 2)) < frame / 2 || Math.Abs(v - (wTop + (0.45 * (wBottom - wTop)))) < frame / 2;
        if (onFrame) return new Rgb(244, 243, 238);
        double t = (v - wTop) / (wBottom - wTop);
        if (t > 0.72 + (0.05 * Math.Sin(u * 0.3))) return new Rgb(96, 138, 88) * (0.9 + (0.2 * Hash((int)(u / 4))));
        return Rgb.Lerp(new Rgb(150, 196, 238), new Rgb(226, 238, 246), t / 0.72);
    }

    private static Rgb? Picture(double u, double v)
    {
        const double left = 298, right = 398, top = 244, bottom = 330;
        if (u < left || u > right || v < top || v > bottom) return null;
        if (u < left + 7 || u > right - 7 || v < top + 7 || v > bottom - 7)
        {
            bool lit = v < top + 3 || u < left + 3;
            return lit ? new Rgb(104, 74, 50) : new Rgb(76, 52, 36);
        }

        if (u < left + 12 || u > right - 12 || v < top + 12 || v > bottom - 12) return new Rgb(236, 230, 214);
        // A small landscape: sky, a sun, hills and a lake.
        double hill = 298 - (10 * Math.Sin((u - left) * 0.09));
        double sx = u - 372, sy = v - 266;
        if ((sx * sx) + (sy * sy) < 36) return new Rgb(246, 206, 110);
        if (v < hill) return Rgb.Lerp(new Rgb(120, 164, 206), new Rgb(214, 196, 170), (v - top) / 60);
        if (v < 308) return new Rgb(86, 126, 74);
        return new Rgb(70, 110, 150);
    }

    private static Rgb? Sofa(double u, double v)
    {
        var body = new Rgb(68, 98, 110);
        double shade = 1.08 - ((v - 376) / 400);
        if (v >= 508 && v <= 519 && ((u >= 152 && u <= 161) || (u >= 377 && u <= 386))) return new Rgb(48, 36, 28);
        if (InRounded(u, v, 130, 404, 166, 508, 12) || InRounded(u, v, 370, 404, 406, 508, 12))
        {
            return body * (shade * (u < 166 ? 1.06 : 0.96));
        }

        if (InRounded(u, v, 150, 378, 390, 508, 16))
        {
            if (InRounded(u, v, 178, 398, 222, 440, 10)) return new Rgb(204, 156, 64) * (1.05 - ((v - 398) / 200));
            bool seat = v > 438;
            double cushion = seat ? (v < 444 ? 1.12 : 1.0) : 0.94;
            if (Math.Abs(u - 270) < 1.2) cushion *= 0.75;
            if (seat && v > 486) cushion *= 0.82;
            return body * (shade * cushion);
        }

        return null;
    }

    private static Rgb? TableAndLamp(double u, double v)
    {
        var wood = new Rgb(116, 80, 54);
        if (u >= 414 && u <= 476 && v >= 434 && v <= 443) return wood * (v < 436 ? 1.2 : 1.0);
        if (v > 443 && v <= 518 && ((u >= 418 && u <= 424) || (u >= 466 && u <= 472))) return wood * 0.85;
        if (u >= 435 && u <= 455 && v >= 420 && v < 434) return new Rgb(176, 146, 86) * (1.1 - ((v - 420) / 40));
        if (u >= 443 && u <= 447 && v >= 370 && v < 420) return new Rgb(150, 124, 72);
        if (v >= 336 && v < 372)
        {
            double t = (v - 336) / 36, half = 15 + (10 * t);
            if (Math.Abs(u - 445) <= half) return new Rgb(246, 230, 196) * (1.02 - (0.08 * t));
        }

        return null;
    }

    private static Rgb? Plant(double u, double v)
    {
        if (InRounded(u, v, 60, 520, 104, 568, 4)) return new Rgb(176, 94, 62) * (1.05 - ((v - 520) / 150));
        ReadOnlySpan<double> leaves = [82, 456, 12, 30, 66, 478, 10, 24, 100, 472, 11, 26, 74, 500, 14, 20, 92, 504, 14, 18];
        for (int i = 0; i < leaves.Length; i += 4)
        {
            double dx = (u - leaves[i]) / leaves[i + 2], dy = (v - leaves[i + 1]) / leaves[i + 3];
            if ((dx * dx) + (dy * dy) <= 1) return new Rgb(62, 112, 58) * (0.85 + (0.3 * Hash(i)) - (0.1 * dy));
        }

        return null;
    }

    // Small dimples in the plaster of the back wall: a darker pixel beside a lighter one. Each makes one
    // isolated edge pixel, which only the strictest tolerance stops at.
    private static void AddPlasterPores(Color32[] pixels)
    {
        for (int i = 0; i < PoreCount; i++)
        {
            int u = (int)(BackLeft + 6 + (Hash((i * 2) + 1000) * (BackRight - BackLeft - 12)));
            int v = (int)(BackTop + 6 + (Hash((i * 2) + 1001) * (BackBottom - BackTop - 30)));
            int index = u + ((CanvasHeight - 1 - v) * CanvasWidth);
            if (pixels[index - 1].b < 140 || pixels[index + 1].b < 140) continue; // not on the wall
            pixels[index - 1] = Shift(pixels[index - 1], -15);
            pixels[index + 1] = Shift(pixels[index + 1], 15);
        }
    }

    private static Color32 Shift(Color32 c, int delta) =>
        new((byte)Math.Clamp(c.r + delta, 0, 255), (byte)Math.Clamp(c.g + delta, 0, 255), (byte)Math.Clamp(c.b + delta, 0, 255), 255);

    private static double LeftTop(double u) => BackTop - ((BackLeft - u) * ((VanishY - BackTop) / (VanishX - BackLeft)));

    private static double LeftBottom(double u) => BackBottom + ((BackLeft - u) * ((BackBottom - VanishY) / (VanishX - BackLeft)));

    private static double RightTop(double u) => BackTop - ((u - BackRight) * ((VanishY - BackTop) / (BackRight - VanishX)));

    private static double RightBottom(double u) => BackBottom + ((u - BackRight) * ((BackBottom - VanishY) / (BackRight - VanishX)));

    private static bool InRounded(double u, double v, double left, double top, double right, double bottom, double radius)
    {
        if (u < left || u > right || v < top || v > bottom) return false;
        double cx = Math.Clamp(u, left + radius, right - radius), cy = Math.Clamp(v, top + radius, bottom - radius);
        return ((u - cx) * (u - cx)) + ((v - cy) * (v - cy)) <= radius * radius;
    }

    /// <summary>A fixed pseudo-random number in 0..1 for an integer, so the picture is the same on every run.</summary>
    private static double Hash(int n)
    {
        uint x = (uint)n * 2654435761u;
        x ^= x >> 15;
        x *= 2246822519u;
        x ^= x >> 13;
        return (x & 0xFFFFFF) / (double)0x1000000;
    }

    private readonly record struct Rgb(double R, double G, double B)
    {
        public static Rgb operator +(Rgb a, Rgb b) => new(a.R + b.R, a.G + b.G, a.B + b.B);

        public static Rgb operator *(Rgb a, double k) => new(a.R * k, a.G * k, a.B * k);

        public static Rgb Lerp(Rgb a, Rgb b, double t)
        {
            t = Math.Clamp(t, 0, 1);
            return new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t));
        }

        public Color32 ToColor() => new(Channel(R), Channel(G), Channel(B), 255);

        private static byte Channel(double value) => (byte)Math.Clamp((int)Math.Round(value), 0, 255);
    }
}
