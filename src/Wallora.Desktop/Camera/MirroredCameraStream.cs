/*
 * Wraps a camera stream and forwards its state and control calls unchanged; only the pixels,
 * flipped in the caller's buffer after each read, and the mirrored flag differ.
 */
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;
using Wallora.Painting;

namespace Wallora.Desktop.Camera;

/// <summary>Delivers another stream's frames flipped top to bottom and says so, as some phone cameras do.</summary>
internal sealed class MirroredCameraStream : ICameraStream
{
    private readonly ICameraStream m_inner;

    public MirroredCameraStream(ICameraStream inner) => m_inner = inner;

    public bool IsPlaying => m_inner.IsPlaying;

    public int Width => m_inner.Width;

    public int Height => m_inner.Height;

    public int VideoRotationAngle => m_inner.VideoRotationAngle;

    /// <summary>
    /// Ignores the inner stream's own flag, so it holds only when that stream delivers unmirrored
    /// frames.
    /// </summary>
    public bool VideoVerticallyMirrored => true;

    public long FrameCount => m_inner.FrameCount;

    public void Start() => m_inner.Start();

    public void Stop() => m_inner.Stop();

    public void ReadPixels(Span<Color32> destination)
    {
        int w = Width, h = Height;
        m_inner.ReadPixels(destination);
        // The buffer may exceed one frame: at 640 × 480 only the first 307,200 pixels are flipped,
        // and a shorter buffer throws here.
        FrameGeometry.FlipRows(destination[..(w * h)], w, h);
    }

    /// <summary>
    /// Disposing the wrapper also ends the stream it was given.
    /// </summary>
    public void Dispose() => m_inner.Dispose();
}
