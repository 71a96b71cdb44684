using Wallora.Engine.Graphics;

namespace Wallora.Painting.Testing;

/// <summary>Generated camera frames (row 0 at the bottom) that exercise the edge map and the fill.</summary>
internal static class PaintingFrames
{
    public static Color32[] Uniform(int width, int height, Color32 colour)
    {
        var frame = new Color32[width * height];
        Array.Fill(frame, colour);
        return frame;
    }

    /// <summary>Left half one colour, right half that colour plus <paramref name="levels"/> in one channel.</summary>
    public static Color32[] VerticalStep(int width, int height, int stepColumn, int levels, int channel)
    {
        var frame = Uniform(width, height, new Color32(100, 120, 140, 255));
        for (int y = 0; y < height; y++)
        {
            for (int x = stepColumn; x < width; x++)
                frame[x + (y * width)] = Raise(frame[x + (y * width)], channel, levels);
        }

        return frame;
    }

    /// <summary>
    /// A vertical step whose height follows <paramref name="levelsByRow"/> row after row: steps of 11 and 12
    /// mixed give gradients of exactly 45 and 46, on either side of the limit.
    /// </summary>
    public static Color32[] RowVaryingStep(int width, int height, int stepColumn, int[] levelsByRow)
    {
        var frame = Uniform(width, height, new Color32(100, 120, 140, 255));
        for (int y = 0; y < height; y++)
        {
            for (int x = stepColumn; x < width; x++)
                frame[x + (y * width)] = Raise(frame[x + (y * width)], 0, levelsByRow[y % levelsByRow.Length]);
        }

        return frame;
    }

    /// <summary>Bottom part one colour, the rows from <paramref name="stepRow"/> up brighter by <paramref name="levels"/>.</summary>
    public static Color32[] HorizontalStep(int width, int height, int stepRow, int levels)
    {
        var frame = Uniform(width, height, new Color32(90, 90, 90, 255));
        for (int y = stepRow; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                frame[x + (y * width)] = new Color32((byte)(90 + levels), (byte)(90 + levels), (byte)(90 + levels), 255);
        }

        return frame;
    }

    /// <summary>
    /// A ramp 0 | 10 | 20 across <paramref name="column"/> marks exactly that one column as an edge; a direct
    /// step (<paramref name="twoWide"/>) marks two.
    /// </summary>
    public static Color32[] EdgeLine(int width, int height, int column, bool twoWide)
    {
        var frame = Uniform(width, height, new Color32(60, 60, 60, 255));
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int level = x < column ? 0 : x == column && !twoWide ? 10 : 20;
                frame[x + (y * width)] = new Color32((byte)(60 + level), 60, 60, 255);
            }
        }

        return frame;
    }

    /// <summary>A flat wall crossed by a dark vertical and a dark horizontal line of the given pixel width.</summary>
    public static Color32[] PaintedLines(int width, int height, int lineWidth)
    {
        var frame = Uniform(width, height, new Color32(200, 190, 170, 255));
        int cx = width / 3;
        int cy = height / 2;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                if ((x >= cx && x < cx + lineWidth) || (y >= cy && y < cy + lineWidth))
                    frame[x + (y * width)] = new Color32(40, 40, 45, 255);
            }
        }

        return frame;
    }

    /// <summary>
    /// A room: two walls, ceiling and floor in different colours under a soft light gradient, a window, a
    /// picture frame and furniture blocks, with sensor noise (and a few hot pixels) from a fixed seed.
    /// </summary>
    public static Color32[] Room(int width, int height, int seed, int noise = 3)
    {
        var random = new Random(seed);
        var frame = new Color32[width * height];
        int corner = width * 11 / 20;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                (int r, int g, int b) = BaseColour(x, y, width, height, corner);
                // soft light falling off towards the floor
                int shade = (y * 12 / Math.Max(1, height)) - 6;
                int n = noise == 0 ? 0 : random.Next(-noise, noise + 1);
                if (random.Next(500) == 0)
                    n = random.Next(-60, 61);
                frame[x + (y * width)] = new Color32(Clamp(r + shade + n), Clamp(g + shade + n), Clamp(b + shade + n), 255);
            }
        }

        return frame;
    }

    /// <summary>Uniform random pixels: nearly every pixel is an edge.</summary>
    public static Color32[] Noise(int width, int height, int seed)
    {
        var random = new Random(seed);
        var frame = new Color32[width * height];
        for (int i = 0; i < frame.Length; i++)
            frame[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        return frame;
    }

    /// <summary>
    /// Grey speckle of ±<paramref name="amplitude"/> levels, per channel: gradients land on both sides of the
    /// limit, including the single-channel values just above it (|G| = 46 with the other near 0).
    /// </summary>
    public static Color32[] Speckle(int width, int height, int seed, int amplitude)
    {
        var random = new Random(seed);
        var frame = new Color32[width * height];
        for (int i = 0; i < frame.Length; i++)
        {
            frame[i] = new Color32(
                (byte)(128 + random.Next(-amplitude, amplitude + 1)),
                (byte)(128 + random.Next(-amplitude, amplitude + 1)),
                (byte)(128 + random.Next(-amplitude, amplitude + 1)),
                255);
        }

        return frame;
    }

    private static (int R, int G, int B) BaseColour(int x, int y, int width, int height, int corner)
    {
        int floor = height / 5;
        int ceiling = height * 9 / 10;
        if (y < floor)
            return (120, 85, 60);
        if (y >= ceiling)
            return (235, 235, 230);
        bool window = x > width / 8 && x < width / 3 && y > height / 2 && y < height * 4 / 5;
        if (window)
            return (170, 200, 235);
        bool frameOuter = x > width * 13 / 20 && x < width * 17 / 20 && y > height / 2 && y < height * 3 / 4;
        bool frameInner = x > (width * 13 / 20) + 2 && x < (width * 17 / 20) - 2 && y > (height / 2) + 2 && y < (height * 3 / 4) - 2;
        if (frameInner)
            return (60, 110, 90);
        if (frameOuter)
            return (50, 35, 20);
        bool sofa = x > width * 3 / 5 && x < width * 9 / 10 && y >= floor && y < height / 3;
        if (sofa)
            return (80, 80, 120);
        return x < corner ? (205, 190, 160) : (180, 170, 150);
    }

    private static Color32 Raise(Color32 c, int channel, int levels) => channel switch
    {
        0 => new Color32((byte)(c.r + levels), c.g, c.b, c.a),
        1 => new Color32(c.r, (byte)(c.g + levels), c.b, c.a),
        _ => new Color32(c.r, c.g, (byte)(c.b + levels), c.a),
    };

    private static byte Clamp(int value) => (byte)Math.Clamp(value, 0, 255);
}
