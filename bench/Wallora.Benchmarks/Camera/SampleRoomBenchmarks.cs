using BenchmarkDotNet.Attributes;
using Wallora.Desktop.Camera;
using Wallora.Engine.Graphics;
using Wallora.Painting;

namespace Wallora.Benchmarks.Camera;

/// <summary>
/// The built-in sample room's cost per frame: drawing one camera frame (pan, parallax and sensor noise over the
/// upright 480 × 640 room), turning it into the 640 × 480 frame the stream delivers, and the read the app makes
/// every frame of its own, at 60 frames per second against the stream's 30, so every other read draws and turns a
/// new camera frame. The sensor noise of one frame is also measured on its own, the vector kernel against the
/// plain loop.
/// </summary>
[MemoryDiagnoser]
public class SampleRoomBenchmarks : IDisposable
{
    private readonly SteppedTime m_time = new();
    private const int Width = 640, Height = 480;

    private readonly Color32[] m_destination = new Color32[Width * Height];
    private readonly Color32[] m_source = new Color32[Width * Height];
    private readonly sbyte[] m_noise = new sbyte[Width * Height];
    private SampleRoomCameraStream m_stream = null!;
    private long m_frame;

    [GlobalSetup]
    public void Setup()
    {
        m_stream = new SampleRoomCameraStream(m_time);
        m_stream.Start();
        var random = new Random(1);
        for (int i = 0; i < m_source.Length; i++)
        {
            m_source[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255);
            m_noise[i] = (sbyte)random.Next(-2, 3);
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        m_stream.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void RenderFrame() => m_stream.RenderUpright(m_frame++, m_destination);

    [Benchmark]
    public void TurnFrame() => FrameGeometry.Turn(m_source, Height, Width, 270, m_destination);

    [Benchmark]
    public void ReadAtTheAppsFrameRate()
    {
        m_time.Advance(TimeSpan.FromSeconds(1 / 60.0));
        m_stream.ReadPixels(m_destination);
    }

    [Benchmark(Baseline = true)]
    public void NoiseScalar()
    {
        for (int y = 0; y < Height; y++)
        {
            SampleRoomCameraStream.AddNoiseScalar(m_source.AsSpan(y * Width, Width), m_noise.AsSpan(y * Width, Width), m_destination.AsSpan(y * Width, Width));
        }
    }

    [Benchmark]
    public void NoiseVector()
    {
        for (int y = 0; y < Height; y++)
        {
            SampleRoomCameraStream.AddNoise(m_source.AsSpan(y * Width, Width), m_noise.AsSpan(y * Width, Width), m_destination.AsSpan(y * Width, Width));
        }
    }

    /// <summary>A clock moved by the benchmark, so the stream's frame number follows the reads, not the wall clock.</summary>
    private sealed class SteppedTime : TimeProvider
    {
        private long m_ticks = TimeSpan.TicksPerDay;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => m_ticks;

        public void Advance(TimeSpan by) => m_ticks += by.Ticks;
    }
}
