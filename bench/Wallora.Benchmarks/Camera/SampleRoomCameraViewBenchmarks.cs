using BenchmarkDotNet.Attributes;
using Wallora.Desktop.Camera;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;
using Wallora.Painting;

namespace Wallora.Benchmarks.Camera;

/// <summary>
/// The camera view's painting work on the sample room as the desktop delivers it, the seed on the back wall at
/// tolerance 0.8: the edge map, fill and shading of one frame, and the whole per-frame step of the app at 60
/// frames per second against the stream's 30 (read the frame, paint it). Rotation 90 is the default delivery
/// (640 × 480 frames turned, as a phone's back camera held upright), 0 the upright 480 × 640 picture.
/// </summary>
[MemoryDiagnoser]
public class SampleRoomCameraViewBenchmarks : IDisposable
{
    private static readonly Color32 s_paint = new(200, 100, 50, 255);

    private readonly SteppedTime m_time = new();
    private ICameraStream m_stream = null!;
    private WallPaintingEngine m_engine = new();
    private Color32[] m_frame = [];

    [Params(90, 0)]
    public int Rotation { get; set; } = 90;

    [GlobalSetup]
    public void Setup()
    {
        CameraSettings settings = CameraSettings.Read(_ => null, ["--camera", "sample"]) with { RotationAngle = Rotation };
        var provider = new DesktopCameraProvider(settings, m_time, _ => { });
        m_stream = provider.Open(640, 480);
        m_stream.Start();
        int w = m_stream.Width, h = m_stream.Height;
        m_frame = new Color32[w * h];
        m_stream.ReadPixels(m_frame);

        (int x, int y) = BackWall(m_stream.VideoRotationAngle, w);
        m_engine = new WallPaintingEngine { Color = s_paint, Tollerance = PaintTolerance.Normal, CurrentPixel = x + (y * w) };
        m_engine.Prepare(w, h);
        PaintOneFrame();
        int painted = 0;
        for (int i = 0; i < m_frame.Length; i++)
            painted += m_engine.Frame[i] != m_frame[i] ? 1 : 0;
        Console.WriteLine($"// {w} x {h}, rotation {m_stream.VideoRotationAngle}: the back wall's fill painted {painted} of {m_frame.Length} pixels");
    }

    [GlobalCleanup]
    public void Dispose()
    {
        m_stream.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true)]
    public void PaintOneFrame()
    {
        m_engine.TakeFrame(m_frame, m_stream.Width, m_stream.Height);
        m_engine.SobelEdgeDetect();
        m_engine.ColorArea();
    }

    [Benchmark]
    public void ReadAndPaintAtTheAppsFrameRate()
    {
        m_time.Advance(TimeSpan.FromSeconds(1 / 60.0));
        m_stream.ReadPixels(m_engine.Frame);
        m_engine.SobelEdgeDetect();
        m_engine.ColorArea();
    }

    // The scene's back-wall point in the first frame, which has no camera motion yet, where the frame holds it.
    private static (int X, int Y) BackWall(int rotation, int frameWidth)
    {
        (int u, int v) = SampleRoomScene.BackWallPoint;
        (int x, int y) = (u - SampleRoomScene.Margin, SampleRoomScene.CanvasHeight - 1 - v - SampleRoomScene.Margin);
        // Turned by 90, upright (x, y) lies at frame (w - 1 - y, x).
        return rotation == 90 ? (frameWidth - 1 - y, x) : (x, y);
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
