using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;
using Wallora.Imaging;

namespace Wallora.Desktop.Camera;

/// <summary>A still photo shown as a live stream at 30 frames per second, so a user can paint their own room.</summary>
internal sealed class PhotoCameraStream : ICameraStream
{
    private readonly Color32[] m_pixels;
    private readonly int m_width;
    private readonly int m_height;
    private readonly FramePacer m_pacer;

    /// <summary>
    /// Decodes the photo once, upright as its orientation tag says and shrunk to fit the requested size, as a
    /// camera would deliver it.
    /// </summary>
    public PhotoCameraStream(byte[] encoded, int requestedWidth, int requestedHeight, TimeProvider time)
    {
        (m_pixels, m_width, m_height) = FrameImage.Decode(encoded, requestedWidth, requestedHeight);
        m_pacer = new FramePacer(time, 30);
    }

    public bool IsPlaying => m_pacer.IsPlaying;

    public int Width => m_pacer.FrameCount > 0 ? m_width : 16;

    public int Height => m_pacer.FrameCount > 0 ? m_height : 16;

    public int VideoRotationAngle => 0;

    public bool VideoVerticallyMirrored => false;

    public long FrameCount => m_pacer.FrameCount;

    public void Start() => m_pacer.Start();

    public void Stop() => m_pacer.Stop();

    public void ReadPixels(Span<Color32> destination) => m_pixels.CopyTo(destination);

    public void Dispose() => Stop();
}
