using Wallora.Engine.Graphics;

namespace Wallora.Painting.RealLook;

/// <summary>
/// How white looks in the room: read from a point the user says is white, or estimated from the picture as
/// the brightest surfaces that are neither painted walls nor clipped (ceilings, frames and trim are mostly
/// white, and the brightest hundredth of a room is mostly white lit by its main light).
/// </summary>
internal sealed class RoomLight
{
    private const int Stride = 3;
    private const int Bins = 256;
    private const float Clipped = 0.95f;

    // A white chip is never shown darker than the wall's lit level over this reflectance.
    private const float BrightestWall = 0.9f;

    private readonly int[] m_count = new int[Bins];
    private readonly double[] m_red = new double[Bins];
    private readonly double[] m_green = new double[Bins];
    private readonly double[] m_blue = new double[Bins];

    // White paper and white paint reflect about nine tenths of the light; white itself reflects all of it.
    private const float ReferenceReflectance = 0.9f;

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

    /// <summary>White estimated from the frame's unpainted pixels (owner 0), never dimmer than a white chip on the wall's lit level.</summary>
    public LinearColour Estimate(ReadOnlySpan<Color32> frame, ReadOnlySpan<byte> owner, int width, int height, float wallLuminance)
    {
        Array.Clear(m_count);
        Array.Clear(m_red);
        Array.Clear(m_green);
        Array.Clear(m_blue);
        ReadOnlySpan<float> linear = LinearLight.Linear;
        int total = 0;
        for (int y = 1; y < height; y += Stride)
        {
            for (int i = y * width, end = i + width; i < end; i += Stride)
            {
                if (owner[i] != 0)
                    continue;
                Color32 c = frame[i];
                float r = linear[c.r], g = linear[c.g], b = linear[c.b];
                if (r >= Clipped || g >= Clipped || b >= Clipped)
                    continue;
                int bin = Math.Clamp((int)(LinearLight.Luminance(r, g, b) * (Bins - 1)), 0, Bins - 1);
                m_count[bin]++;
                m_red[bin] += r;
                m_green[bin] += g;
                m_blue[bin] += b;
                total++;
            }
        }

        float floor = wallLuminance / BrightestWall;
        if (total == 0)
            return new LinearColour(floor, floor, floor);
        double wanted = total * 0.01, n = 0, sr = 0, sg = 0, sb = 0;
        for (int bin = Bins - 1; bin >= 0 && n < wanted; bin--)
        {
            n += m_count[bin];
            sr += m_red[bin];
            sg += m_green[bin];
            sb += m_blue[bin];
        }

        double k = 1 / (n * ReferenceReflectance);
        var white = new LinearColour((float)(sr * k), (float)(sg * k), (float)(sb * k));
        float y0 = white.Luminance;
        return y0 <= 0 ? new LinearColour(floor, floor, floor) : y0 < floor ? white.Scaled(floor / y0) : white;
    }
}
