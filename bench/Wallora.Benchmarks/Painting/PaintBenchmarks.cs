using BenchmarkDotNet.Attributes;
using Wallora.Engine.Graphics;
using Wallora.Painting;
using Wallora.Painting.Testing;
using Wallora.Painting.Workers;

namespace Wallora.Benchmarks.Painting;

/// <summary>
/// One camera frame's painting work — frame copy, edge map, fill and shading — on a generated room with
/// the seed on a wall: the engine on every core and on one, the literal step-by-step version, and the same
/// work done with OpenCV, the baseline the ratios are taken against.
/// </summary>
[MemoryDiagnoser]
public class PaintBenchmarks : IDisposable
{
    private static readonly Color32 s_paint = new(200, 100, 50, 255);

    private Color32[] m_frame = [];
    private int m_width;
    private int m_height;
    private int m_seed;
    private WallPaintingEngine m_engine = new();
    private WallPaintingEngine m_oneCore = new();
    private WorkerPool? m_pool;
    private LiteralPaintingEngine m_literal = new();
    private OpenCvPainter? m_openCv;

    [Params("640x480", "1920x1080", "3840x2160")]
    public string Size { get; set; } = "640x480";

    [GlobalSetup(Targets = [nameof(Engine), nameof(EngineOneCore), nameof(Literal)])]
    public void Setup() => Prepare();

    // OpenCV is loaded only where it is measured: its worker threads must not share the other runs' cores.
    [GlobalSetup(Target = nameof(OpenCv))]
    public void SetupOpenCv()
    {
        Prepare();
        m_openCv = new OpenCvPainter(m_width, m_height, s_paint, minSmooth: 8);
        Engine();
        int painted = 0;
        for (int i = 0; i < m_frame.Length; i++)
            painted += m_engine.Frame[i] != m_frame[i] ? 1 : 0;
        int differences = m_openCv.Paint(m_frame, m_seed % m_width, m_seed / m_width).CountDifferences(m_engine.Frame);
        Console.WriteLine($"// {Size}: engine painted {painted} of {m_frame.Length} pixels; OpenCV differs from it at {differences} pixels by more than 1 level");
    }

    [GlobalCleanup]
    public void Dispose()
    {
        m_openCv?.Dispose();
        m_openCv = null;
        m_pool?.Dispose();
        m_pool = null;
        GC.SuppressFinalize(this);
    }

    private void Prepare()
    {
        string[] parts = Size.Split('x');
        m_width = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
        m_height = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        m_frame = PaintingFrames.Room(m_width, m_height, seed: 42);
        // On the left wall, below the window.
        m_seed = (m_width * 2 / 5) + (m_height * 2 / 5 * m_width);

        m_pool ??= new WorkerPool(Environment.ProcessorCount);
        m_engine = new WallPaintingEngine(m_pool) { Color = s_paint, Tollerance = PaintTolerance.Normal, CurrentPixel = m_seed };
        m_engine.Prepare(m_width, m_height);
        m_oneCore = new WallPaintingEngine { Color = s_paint, Tollerance = PaintTolerance.Normal, CurrentPixel = m_seed };
        m_oneCore.Prepare(m_width, m_height);
        m_literal = new LiteralPaintingEngine { m_color = s_paint, m_tollerance = PaintTolerance.Normal, m_currentPixel = m_seed };
        m_literal.Prepare(m_width, m_height);
    }

    [Benchmark]
    public void Engine() => PaintOnce(m_engine);

    [Benchmark]
    public void EngineOneCore() => PaintOnce(m_oneCore);

    private void PaintOnce(WallPaintingEngine engine)
    {
        engine.TakeFrame(m_frame, m_width, m_height);
        engine.SobelEdgeDetect();
        engine.ColorArea();
    }

    [Benchmark]
    public void Literal()
    {
        m_literal.TakeFrame(m_frame);
        m_literal.SobelEdgeDetect();
        m_literal.ColorArea();
    }

    [Benchmark(Baseline = true)]
    public void OpenCv() => m_openCv!.Paint(m_frame, m_seed % m_width, m_seed / m_width);
}
