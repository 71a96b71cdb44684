using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;
using Wallora.Painting;

namespace Wallora.Desktop.Camera;

/// <summary>
/// The built-in sample room as a stream at 30 frames per second: the precomputed portrait scene seen through a
/// slowly panning camera (nearer rows move a little more, a hint of parallax) with mild sensor noise. Like a
/// phone's back camera held upright it delivers 640 × 480 frames turned by 90° (turning them clockwise by
/// <see cref="VideoRotationAngle"/> stands the picture upright); at angle 0 it delivers the upright 480 × 640 picture.
/// </summary>
internal sealed class SampleRoomCameraStream : ICameraStream
{
    public const double FramesPerSecond = 30;

    /// <summary>The turn of the frames unless a setting asks for another.</summary>
    public const int DefaultRotationAngle = 90;

    /// <summary>Noise amplitude in levels; Sobel sums of ±2 stay far below the painting's edge threshold.</summary>
    private const int NoiseAmplitude = 2;
    private const int NoiseTableSize = 1 << 16;

    private static readonly Lazy<SampleRoomScene> s_scene = new(SampleRoomScene.Create);

    private readonly FramePacer m_pacer;
    private readonly int m_angle;
    private readonly sbyte[] m_noise;
    private readonly Color32[] m_lastFrame = new Color32[SampleRoomScene.FrameWidth * SampleRoomScene.FrameHeight];
    private readonly Color32[] m_upright;
    private long m_lastFrameNumber = -1;

    /// <summary>A stream of frames turned by <paramref name="rotationAngle"/>: 0 (upright), 90 or 270.</summary>
    public SampleRoomCameraStream(TimeProvider time, int rotationAngle = DefaultRotationAngle)
    {
        if (rotationAngle is not (0 or 90 or 270)) throw new ArgumentOutOfRangeException(nameof(rotationAngle), rotationAngle, "The sample room is turned by 0, 90 or 270 degrees.");
        m_angle = rotationAngle;
        m_upright = m_angle == 0 ? m_lastFrame : new Color32[m_lastFrame.Length];
        m_pacer = new FramePacer(time, FramesPerSecond);
        m_noise = new sbyte[NoiseTableSize + SampleRoomScene.FrameWidth];
        var random = new Random(20260101);
        for (int i = 0; i < m_noise.Length; i++)
        {
            m_noise[i] = (sbyte)random.Next(-NoiseAmplitude, NoiseAmplitude + 1);
        }
    }

    public bool IsPlaying => m_pacer.IsPlaying;

    public int Width => m_pacer.FrameCount == 0 ? 16 : m_angle == 0 ? SampleRoomScene.FrameWidth : SampleRoomScene.FrameHeight;

    public int Height => m_pacer.FrameCount == 0 ? 16 : m_angle == 0 ? SampleRoomScene.FrameHeight : SampleRoomScene.FrameWidth;

    public int VideoRotationAngle => m_angle;

    public bool VideoVerticallyMirrored => false;

    public long FrameCount => m_pacer.FrameCount;

    public void Start()
    {
        // The room is drawn once, at the first start, not on the first frame.
        _ = s_scene.Value;
        m_pacer.Start();
    }

    public void Stop() => m_pacer.Stop();

    public void ReadPixels(Span<Color32> destination)
    {
        // The app reads at its own frame rate, usually twice per camera frame: draw and turn each camera frame once.
        long frame = Math.Max(0, FrameCount - 1);
        if (frame != m_lastFrameNumber)
        {
            RenderUpright(frame, m_upright);
            if (m_angle != 0) FrameGeometry.Turn(m_upright, SampleRoomScene.FrameWidth, SampleRoomScene.FrameHeight, 360 - m_angle, m_lastFrame);
            m_lastFrameNumber = frame;
        }

        m_lastFrame.CopyTo(destination);
    }

    /// <summary>
    /// Draws the upright picture of frame number <paramref name="frame"/> (before any turn); the same number always
    /// gives the same picture.
    /// </summary>
    internal void RenderUpright(long frame, Span<Color32> destination)
    {
        const int w = SampleRoomScene.FrameWidth, h = SampleRoomScene.FrameHeight, m = SampleRoomScene.Margin;
        if (destination.Length < w * h) throw new ArgumentException("The destination holds less than one frame.", nameof(destination));
        ReadOnlySpan<Color32> scene = s_scene.Value.Pixels;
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
            AddNoise(source, noise, target);
        }
    }

    /// <summary>Adds one noise level per pixel to its red, green and blue, clamped to 0..255; alpha becomes opaque.</summary>
    internal static void AddNoise(ReadOnlySpan<Color32> source, ReadOnlySpan<sbyte> noise, Span<Color32> target)
    {
        int x = 0;
        if (Ssse3.IsSupported)
        {
            ReadOnlySpan<byte> sourceBytes = MemoryMarshal.AsBytes(source);
            Span<byte> targetBytes = MemoryMarshal.AsBytes(target);
            // Each mask spreads the noise of 4 pixels over their red, green and blue bytes, giving alpha bytes 0.
            Vector128<byte> spread0 = SpreadMask(0), spread1 = SpreadMask(1), spread2 = SpreadMask(2), spread3 = SpreadMask(3);
            for (; x + 16 <= source.Length; x += 16)
            {
                // Signed noise on unsigned channels: add the positive part and subtract the negative part, both saturating.
                Vector128<sbyte> n = Vector128.Create(noise.Slice(x, 16));
                Vector128<byte> up = Vector128.Max(n, Vector128<sbyte>.Zero).AsByte();
                Vector128<byte> down = Vector128.Max(-n, Vector128<sbyte>.Zero).AsByte();
                int offset = x * 4;
                AddSpread(sourceBytes, targetBytes, offset, up, down, spread0);
                AddSpread(sourceBytes, targetBytes, offset + 16, up, down, spread1);
                AddSpread(sourceBytes, targetBytes, offset + 32, up, down, spread2);
                AddSpread(sourceBytes, targetBytes, offset + 48, up, down, spread3);
            }
        }

        AddNoiseScalar(source[x..], noise[x..], target[x..]);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    internal static void AddNoiseScalar(ReadOnlySpan<Color32> source, ReadOnlySpan<sbyte> noise, Span<Color32> target)
    {
        for (int x = 0; x < source.Length; x++)
        {
            Color32 c = source[x];
            int n = noise[x];
            target[x] = new Color32(AddClamped(c.r, n), AddClamped(c.g, n), AddClamped(c.b, n), 255);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddSpread(ReadOnlySpan<byte> source, Span<byte> target, int offset, Vector128<byte> up, Vector128<byte> down, Vector128<byte> spread)
    {
        Vector128<byte> c = Vector128.Create(source.Slice(offset, 16));
        c = Sse2.SubtractSaturate(Sse2.AddSaturate(c, Ssse3.Shuffle(up, spread)), Ssse3.Shuffle(down, spread));
        (c | Vector128.Create(0xFF000000u).AsByte()).CopyTo(target.Slice(offset, 16));
    }

    private static Vector128<byte> SpreadMask(int quarter)
    {
        byte first = (byte)(quarter * 4);
        const byte none = 0x80;
        return Vector128.Create(
            first, first, first, none,
            (byte)(first + 1), (byte)(first + 1), (byte)(first + 1), none,
            (byte)(first + 2), (byte)(first + 2), (byte)(first + 2), none,
            (byte)(first + 3), (byte)(first + 3), (byte)(first + 3), none);
    }

    private static byte AddClamped(byte value, int delta) => (byte)Math.Clamp(value + delta, 0, 255);

    public void Dispose() => Stop();
}
