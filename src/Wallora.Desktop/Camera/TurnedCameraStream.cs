using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Camera;

/// <summary>
/// Delivers another stream's upright frames turned the way a phone's sensor delivers them, so that turning them
/// clockwise by <see cref="VideoRotationAngle"/> (90 or 270) makes them upright again.
/// </summary>
internal sealed class TurnedCameraStream : ICameraStream
{
    private readonly ICameraStream m_inner;
    private readonly int m_angle;
    private Color32[] m_upright = [];

    public TurnedCameraStream(ICameraStream inner, int angle)
    {
        if (angle is not (90 or 270)) throw new ArgumentOutOfRangeException(nameof(angle), angle, "A turned stream is turned by 90 or 270 degrees.");
        m_inner = inner;
        m_angle = angle;
    }

    public bool IsPlaying => m_inner.IsPlaying;

    public int Width => m_inner.Height;

    public int Height => m_inner.Width;

    public int VideoRotationAngle => m_angle;

    public bool VideoVerticallyMirrored => m_inner.VideoVerticallyMirrored;

    public long FrameCount => m_inner.FrameCount;

    public void Start() => m_inner.Start();

    public void Stop() => m_inner.Stop();

    public void ReadPixels(Span<Color32> destination)
    {
        int w = m_inner.Width, h = m_inner.Height;
        if (m_upright.Length != w * h) m_upright = new Color32[w * h];
        m_inner.ReadPixels(m_upright);
        Turn(m_upright, w, h, m_angle, destination);
    }

    /// <summary>Turns an upright w × h picture into the h × w frame that <paramref name="angle"/> turns back.</summary>
    internal static void Turn(ReadOnlySpan<Color32> upright, int w, int h, int angle, Span<Color32> destination)
    {
        if (angle is not (90 or 270)) throw new ArgumentOutOfRangeException(nameof(angle), angle, "A frame is turned by 90 or 270 degrees.");
        if (upright.Length < w * h || destination.Length < w * h) throw new ArgumentException("A picture holds less than w × h pixels.");

        // Tile by tile, so the column of the picture that one row of the frame reads stays in the cache.
        const int Tile = 32;
        int frameWidth = h;
        for (int y0 = 0; y0 < w; y0 += Tile)
        {
            int y1 = Math.Min(y0 + Tile, w);
            for (int x0 = 0; x0 < frameWidth; x0 += Tile)
            {
                int x1 = Math.Min(x0 + Tile, frameWidth);
                for (int y = y0; y < y1; y++)
                {
                    Span<Color32> row = destination.Slice(y * frameWidth, frameWidth);
                    // Turning clockwise by 90 sends frame (x, y) to upright (y, h-1-x); by 270 to (w-1-y, x).
                    if (angle == 90)
                    {
                        for (int x = x0; x < x1; x++) row[x] = upright[y + ((h - 1 - x) * w)];
                    }
                    else
                    {
                        for (int x = x0; x < x1; x++) row[x] = upright[(w - 1 - y) + (x * w)];
                    }
                }
            }
        }
    }

    public void Dispose() => m_inner.Dispose();
}
