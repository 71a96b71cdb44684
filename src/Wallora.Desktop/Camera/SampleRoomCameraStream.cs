using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Camera;

/// <summary>
/// The built-in sample room as a 640 × 480 stream at 30 frames per second: the precomputed scene seen through a
/// slowly panning camera (nearer rows move a little more, a hint of parallax) with mild sensor noise.
/// </summary>
internal sealed class SampleRoomCameraStream : ICameraStream
{
    public const double FramesPerSecond = 30;

    /// <summary>Noise amplitude in levels; Sobel sums of ±2 stay far below the painting's edge threshold.</summary>
    private const int NoiseAmplitude = 2;
    private const int NoiseTableSize = 1 << 16;

    private static readonly Lazy<SampleRoomScene> m_scene = new(SampleRoomScene.Create);

    private readonly FramePacer m_pacer;
    private readonly sbyte[] m_noise;
    private readonly Color32[] m_lastFrame = new Color32[SampleRoomScene.FrameWidth * SampleRoomScene.FrameHeight];
    private long m_lastFrameNumber = -1;

    public SampleRoomCameraStream(TimeProvider time)
    {
        m_pacer = new FramePacer(time, FramesPerSecond);
        m_noise = new sbyte[NoiseTableSize + SampleRoomScene.FrameWidth];
        var random = new Random(20260101);
        for (int i = 0; i < m_noise.Length; i++)
        {
            m_noise[i] = (sbyte)random.Next(-NoiseAmplitude, NoiseAmplitude + 1);
        }
    }

    public bool IsPlaying => m_pacer.IsPlaying;

    public int Width => m_pacer.FrameCount > 0 ? SampleRoomScene.FrameWidth : 16;

    public int Height => m_pacer.FrameCount > 0 ? SampleRoomScene.FrameHeight : 16;

    public int VideoRotationAngle => 0;

    public bool VideoVerticallyMirrored => false;

    public long FrameCount => m_pacer.FrameCount;

    public void Start()
    {
        // The room is drawn once, at the first start, not on the first frame.
        _ = m_scene.Value;
        m_pacer.Start();
    }

    public void Stop() => m_pacer.Stop();

    public void ReadPixels(Span<Color32> destination)
    {
        // The app reads at its own frame rate, usually twice per camera frame: draw each camera frame once.
        long frame = Math.Max(0, FrameCount - 1);
        if (frame != m_lastFrameNumber)
        {
            RenderFrame(frame, m_lastFrame);
            m_lastFrameNumber = frame;
        }

        m_lastFrame.CopyTo(destination);
    }

    /// <summary>Draws frame number <paramref name="frame"/>; the same number always gives the same picture.</summary>
    internal void RenderFrame(long frame, Span<Color32> destination)
    {
        const int w = SampleRoomScene.FrameWidth, h = SampleRoomScene.FrameHeight, m = SampleRoomScene.Margin;
        if (destination.Length < w * h) throw new ArgumentException("The destination holds less than one frame.", nameof(destination));
        ReadOnlySpan<Color32> scene = m_scene.Value.Pixels;
        double t = frame / FramesPerSecond;
        double panX = 15 * Math.Sin(2 * Math.PI * t / 14.0);
        double panY = 6 * Math.Sin(2 * Math.PI * t / 19.0);
        int noiseStart = (int)((ulong)(frame * 7919) % NoiseTableSize);
        for (int y = 0; y < h; y++)
        {
            // Rows near the bottom (the floor and the furniture) are closer to the camera and move further.
            double parallax = 1 + (0.35 * (1 - (y / (double)h)));
            int sx = m + (int)Math.Round(panX * parallax);
            int sy = m + (int)Math.Round(panY) + y;
            ReadOnlySpan<Color32> source = scene.Slice(sx + (sy * SampleRoomScene.CanvasWidth), w);
            Span<Color32> target = destination.Slice(y * w, w);
            ReadOnlySpan<sbyte> noise = m_noise.AsSpan((noiseStart + (y * 977)) % NoiseTableSize, w);
            for (int x = 0; x < w; x++)
            {
                Color32 c = source[x];
                int n = noise[x];
                target[x] = new Color32(AddClamped(c.r, n), AddClamped(c.g, n), AddClamped(c.b, n), 255);
            }
        }
    }

    private static byte AddClamped(byte value, int delta) => (byte)Math.Clamp(value + delta, 0, 255);

    public void Dispose() => Stop();
}
