using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;
using Wallora.Painting;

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
        // Turning the frame clockwise by the angle stands it upright, so it is the upright picture turned back.
        FrameGeometry.Turn(m_upright, w, h, 360 - m_angle, destination);
    }

    public void Dispose() => m_inner.Dispose();
}
