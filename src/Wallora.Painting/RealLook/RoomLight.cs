using Wallora.Engine.Graphics;
using Wallora.Painting.Workers;

namespace Wallora.Painting.RealLook;

/// <summary>
/// How white looks in the room: read from a point the user says is white, or estimated from the picture as
/// the brightest surfaces that are neither painted walls nor clipped (ceilings, frames and trim are mostly
/// white, and the brightest two-hundredth of a room is mostly white lit by its main light). The estimate's
/// sample rows are split over the pool, a histogram per part, added up in integers, so it is the same for any
/// number of workers.
/// </summary>
internal sealed unsafe class RoomLight : IParallelPass
{
    private const int Stride = 3;
    private const byte Clipped = 250;

    // The brightest surfaces taken as white: a white in the main light is a small part of a room, and a larger
    // share reaches into white surfaces facing away from the light (a ceiling), which are dimmer.
    private const double BrightestShare = 0.005;

    // A white chip is never shown darker than the wall's lit level over this reflectance.
    private const float BrightestWall = 0.9f;

    private readonly int m_minimumPerPart;
    private readonly ColourHistogram[] m_parts;
    private readonly ColourHistogram m_total = new();
    private Color32* m_frame;
    private byte* m_owner;
    private int m_width;
    private int m_rows;

    // White paper and white paint reflect from about 0.8 to 0.9 of the light; white itself reflects all of it.
    private const float ReferenceReflectance = 0.85f;

    public RoomLight(int workers, int minimumPerPart)
    {
        m_minimumPerPart = minimumPerPart;
        m_parts = new ColourHistogram[Math.Max(1, workers) * Bands.MaximumPartsPerWorker];
        for (int p = 0; p < m_parts.Length; p++)
            m_parts[p] = new ColourHistogram();
    }

    private static bool IsClipped(Color32 c) => c.r >= Clipped || c.g >= Clipped || c.b >= Clipped;

    /// <summary>White as the 5×5 pixels around a point of something white show it.</summary>
    public static LinearColour Read(ReadOnlySpan<Color32> frame, int width, int height, FramePoint point)
    {
        ReadOnlySpan<float> linear = LinearLight.Linear;
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = Math.Max(point.Y - 2, 0); y <= Math.Min(point.Y + 2, height - 1); y++)
        {
            for (int x = Math.Max(point.X - 2, 0); x <= Math.Min(point.X + 2, width - 1); x++)
            {
                Color32 c = frame[x + (y * width)];
                r += linear[c.r];
                g += linear[c.g];
                b += linear[c.b];
                n++;
            }
        }

        double k = 1 / (n * (double)ReferenceReflectance);
        return n == 0 ? new LinearColour(1, 1, 1) : new LinearColour((float)(r * k), (float)(g * k), (float)(b * k));
    }

    /// <summary>
    /// A white read at <paramref name="point"/> as it would show at the wall's lit level: where the wall
    /// surrounds the point, the wall's pixels near it are under the same light as the white, so the wall's lit
    /// level over theirs (per channel) carries the white from its spot to the lit part; a white in a shadow or
    /// in the light's fall-off then shows the chip as bright as it is where the wall is lit. Elsewhere (a white
    /// away from every wall) the white is taken as it is, and <paramref name="onWall"/> is false.
    /// </summary>
    public static LinearColour AtLitLevel(LinearColour white, ReadOnlySpan<Color32> frame, ReadOnlySpan<byte> owner, int width, int height, FramePoint point, ReadOnlySpan<WallAppearance> lit, out bool onWall)
    {
        onWall = false;
        // The nearest ring of pixels round the white that holds enough of a wall to average its noise out:
        // the nearest, so that a shadow's or a fall-off's change of light across the wall counts least.
        const int FirstReach = 6, ReachStep = 4, LastReach = 48, Fewest = 150;
        Span<int> count = stackalloc int[256];
        for (int reach = FirstReach; reach <= LastReach; reach += ReachStep)
        {
            count.Clear();
            int x0 = Math.Max(point.X - reach, 0), x1 = Math.Min(point.X + reach, width - 1);
            int y0 = Math.Max(point.Y - reach, 0), y1 = Math.Min(point.Y + reach, height - 1);
            for (int y = y0; y <= y1; y++)
            {
                for (int i = (y * width) + x0, end = (y * width) + x1; i <= end; i++)
                    count[owner[i]]++;
            }

            // The wall with the most pixels round the point.
            int wall = 0, most = 0;
            for (int k = 1; k <= Math.Min(lit.Length, 254); k++)
            {
                if (count[k] > most)
                    (wall, most) = (k, count[k]);
            }

            if (most < Fewest)
                continue;
            onWall = Surrounds(owner, width, (x0, x1, y0, y1), point, (byte)wall);
            if (onWall)
                return Carried(white, frame, owner, width, (x0, x1, y0, y1), (byte)wall, lit[wall - 1]);
        }

        return white;
    }

    // Whether the wall lies on three sides of the point at least, looking along the point's row and column
    // (two pixels either side of them): a white on the wall, not one beside the wall's edge (a ceiling's or a
    // door frame's white, where another light may fall).
    private static bool Surrounds(ReadOnlySpan<byte> owner, int width, (int X0, int X1, int Y0, int Y1) box, FramePoint point, byte wall)
    {
        const int Band = 2, Fewest = 3;
        int left = 0, right = 0, below = 0, above = 0;
        for (int y = box.Y0; y <= box.Y1; y++)
        {
            for (int x = box.X0; x <= box.X1; x++)
            {
                if (owner[x + (y * width)] != wall)
                    continue;
                bool inRow = Math.Abs(y - point.Y) <= Band, inColumn = Math.Abs(x - point.X) <= Band;
                left += inRow && x < point.X ? 1 : 0;
                right += inRow && x > point.X ? 1 : 0;
                below += inColumn && y < point.Y ? 1 : 0;
                above += inColumn && y > point.Y ? 1 : 0;
            }
        }

        return (left >= Fewest ? 1 : 0) + (right >= Fewest ? 1 : 0) + (below >= Fewest ? 1 : 0) + (above >= Fewest ? 1 : 0) >= 3;
    }

    private static LinearColour Carried(LinearColour white, ReadOnlySpan<Color32> frame, ReadOnlySpan<byte> owner, int width, (int X0, int X1, int Y0, int Y1) box, byte wall, WallAppearance level)
    {
        ReadOnlySpan<float> linear = LinearLight.Linear;
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = box.Y0; y <= box.Y1; y++)
        {
            for (int i = (y * width) + box.X0, end = (y * width) + box.X1; i <= end; i++)
            {
                if (owner[i] != wall)
                    continue;
                Color32 c = frame[i];
                r += linear[c.r];
                g += linear[c.g];
                b += linear[c.b];
                n++;
            }
        }

        return new LinearColour(Carry(white.Red, level.Red, r / n), Carry(white.Green, level.Green, g / n), Carry(white.Blue, level.Blue, b / n));
    }

    /// <summary>
    /// <paramref name="white"/>, brightened if need be to the least a white can show in the wall's light: the
    /// wall's lit level over the most a paint reflects. A white read away from the walls, where less light falls
    /// (a ceiling, a door in the shade), keeps its colour but not its dimness.
    /// </summary>
    public static LinearColour AtLeastWall(LinearColour white, float wallLuminance)
    {
        float floor = wallLuminance / BrightestWall, y = white.Luminance;
        return y <= 0 ? new LinearColour(floor, floor, floor) : y < floor ? white.Scaled(floor / y) : white;
    }

    private static float Carry(float white, float lit, double near) => near <= 1e-4 ? white : (float)(white * lit / near);

    /// <summary>White estimated from the frame's unpainted pixels (owner 0), never dimmer than a white chip on the wall's lit level.</summary>
    public LinearColour Estimate(WorkerPool pool, ReadOnlySpan<Color32> frame, ReadOnlySpan<byte> owner, int width, int height, float wallLuminance)
    {
        float floor = wallLuminance / BrightestWall;
        int rows = Math.Max(0, (height - Stride - 1) / Stride);
        if (rows == 0 || width <= 2 * Stride)
            return new LinearColour(floor, floor, floor);
        int parts = Math.Min(Math.Min(Bands.PartsFor((long)width * height, m_minimumPerPart, pool.Workers), rows), m_parts.Length);
        fixed (Color32* f = frame)
        fixed (byte* o = owner)
        {
            m_frame = f;
            m_owner = o;
            m_width = width;
            m_rows = rows;
            try
            {
                pool.Run(this, parts);
            }
            finally
            {
                m_frame = null;
                m_owner = null;
            }
        }

        m_total.Clear();
        for (int p = 0; p < parts; p++)
            m_total.Add(m_parts[p]);
        int total = m_total.Total();
        if (total == 0)
            return new LinearColour(floor, floor, floor);
        double wanted = total * BrightestShare, n = 0, sr = 0, sg = 0, sb = 0;
        for (int bin = ColourHistogram.Bins - 1; bin >= 0 && n < wanted; bin--)
        {
            n += m_total.Count[bin];
            sr += m_total.Red[bin];
            sg += m_total.Green[bin];
            sb += m_total.Blue[bin];
        }

        double k = 1 / (n * ReferenceReflectance * LinearLight.FixedScale);
        return AtLeastWall(new LinearColour((float)(sr * k), (float)(sg * k), (float)(sb * k)), wallLuminance);
    }

    // Sample rows Stride, 2 × Stride, … of the part's share, every Stride-th pixel of them.
    void IParallelPass.Run(int part, int parts)
    {
        ColourHistogram histogram = m_parts[part];
        histogram.Clear();
        ReadOnlySpan<float> linear = LinearLight.Linear;
        int width = m_width;
        (int first, int end) = Bands.Of(m_rows, part, parts);
        for (int row = first; row < end; row++)
        {
            int y = Stride * (row + 1);
            for (int i = (y * width) + Stride, last = (y * width) + width - Stride; i < last; i += Stride)
            {
                if (m_owner[i] != 0)
                    continue;
                Color32 c = m_frame[i];
                // A clipped pixel's colour is lost; one beside a clipped area (a window's or a lamp's rim, mixed
                // with its glow and the compression's ringing) is brighter than any surface.
                if (IsClipped(c) || IsClipped(m_frame[i - Stride]) || IsClipped(m_frame[i + Stride])
                    || IsClipped(m_frame[i - (Stride * width)]) || IsClipped(m_frame[i + (Stride * width)]))
                    continue;
                float r = linear[c.r], g = linear[c.g], b = linear[c.b];
                int bin = Math.Clamp((int)(LinearLight.Luminance(r, g, b) * (ColourHistogram.Bins - 1)), 0, ColourHistogram.Bins - 1);
                histogram.Add(bin, c, 0, 0);
            }
        }
    }
}
