using System.Globalization;
using BenchmarkDotNet.Attributes;
using Wallora.Engine.Graphics;
using Wallora.Painting;
using Wallora.Painting.RealLook;
using Wallora.Painting.Testing;
using Wallora.Painting.Workers;

namespace Wallora.Benchmarks.Painting;

/// <summary>
/// One camera frame painted with the real look beside the exact look, one wall, from the unpainted frame into
/// the texture's pixels, on the generated room: both on a pool of every processor the process may use, and the
/// real look on one worker as well. The exact look is the baseline of the ratios.
/// </summary>
[MemoryDiagnoser]
public class RealLookBenchmarks : IDisposable
{
    private static readonly Color32 s_paint = new(200, 100, 50, 255);

    private WorkerPool? m_pool;
    private ExactWallPainter? m_exact;
    private RealLookPainter? m_real;
    private RealLookPainter? m_realOneCore;
    private Color32[] m_frame = [];
    private Color32[] m_target = [];
    private PaintedWall[] m_walls = [];
    private int m_width;
    private int m_height;

    [Params("640x480", "1920x1080", "3840x2160")]
    public string Size { get; set; } = "640x480";

    [GlobalSetup]
    public void Setup()
    {
        string[] parts = Size.Split('x');
        m_width = int.Parse(parts[0], CultureInfo.InvariantCulture);
        m_height = int.Parse(parts[1], CultureInfo.InvariantCulture);
        m_frame = PaintingFrames.Room(m_width, m_height, seed: 42);
        m_target = new Color32[m_frame.Length];
        // On the left wall, below the window, as in the single-wall benchmarks.
        var seed = new FramePoint(m_width * 2 / 5, m_height * 2 / 5);
        m_walls = [new PaintedWall(1, seed, s_paint, "W1", "", PaintTolerance.Normal)];
        m_pool = new WorkerPool(Environment.ProcessorCount);
        m_exact = new ExactWallPainter(m_pool);
        m_real = new RealLookPainter(m_pool);
        m_realOneCore = new RealLookPainter();

        Real();
        int painted = 0;
        for (int i = 0; i < m_frame.Length; i++)
            painted += m_target[i] != m_frame[i] ? 1 : 0;
        Console.WriteLine($"// {Size}: the real look painted {painted} of {m_frame.Length} pixels on {m_pool.Workers} workers");
    }

    [GlobalCleanup]
    public void Dispose()
    {
        m_pool?.Dispose();
        m_pool = null;
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true)]
    public void Exact() => m_exact!.Paint(m_frame, m_target, m_width, m_height, m_walls);

    [Benchmark]
    public void Real() => m_real!.Paint(m_frame, m_target, m_width, m_height, m_walls);

    [Benchmark]
    public void RealOneCore() => m_realOneCore!.Paint(m_frame, m_target, m_width, m_height, m_walls);
}
