using BenchmarkDotNet.Attributes;
using Wallora.Engine.Graphics;
using Wallora.Painting;
using Wallora.Painting.Testing;
using Wallora.Painting.Workers;

namespace Wallora.Benchmarks.Painting;

/// <summary>
/// One camera frame painted with 1, 2 or 4 walls by the exact painter, from the unpainted frame into the
/// texture's pixels, on the generated room: the left wall, then the right wall, the floor and the ceiling, in
/// four colours; on one worker and on a pool as large as the app's (every processor the process may use).
/// </summary>
[MemoryDiagnoser]
public class WallsBenchmarks : IDisposable
{
    // Seeds as shares of the frame: on the left wall below the window, the right wall below the picture, the floor, the ceiling.
    private static readonly (float X, float Y, Color32 Paint)[] s_walls =
    [
        (0.4f, 0.4f, new Color32(200, 100, 50, 255)),
        (0.75f, 0.35f, new Color32(60, 140, 90, 255)),
        (0.5f, 0.1f, new Color32(90, 90, 200, 255)),
        (0.5f, 0.95f, new Color32(230, 210, 120, 255)),
    ];

    private static readonly float[] s_mixed = [PaintTolerance.Normal, PaintTolerance.Loose, PaintTolerance.Strict, PaintTolerance.Loose];

    private WorkerPool? m_pool;
    private ExactWallPainter m_painter = new();
    private Color32[] m_frame = [];
    private Color32[] m_target = [];
    private PaintedWall[] m_painted = [];
    private int m_width;
    private int m_height;

    [Params("640x480", "1920x1080")]
    public string Size { get; set; } = "640x480";

    [Params(1, 2, 4)]
    public int Walls { get; set; } = 1;

    /// <summary>1 = the calling thread only; 0 = a pool of every processor the process may use.</summary>
    [Params(1, 0)]
    public int Workers { get; set; } = 1;

    /// <summary>"one": every wall at 0.8; "mixed": 0.8, 0.55, 0.95, 0.55 in turn, so the walls mark what they took.</summary>
    [Params("one", "mixed")]
    public string Tolerances { get; set; } = "one";

    [GlobalSetup]
    public void Setup()
    {
        string[] parts = Size.Split('x');
        m_width = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
        m_height = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        m_frame = PaintingFrames.Room(m_width, m_height, seed: 42);
        m_pool = new WorkerPool(Workers == 0 ? Environment.ProcessorCount : Workers);
        m_painter = new ExactWallPainter(m_pool);
        m_target = new Color32[m_frame.Length];
        m_painted = new PaintedWall[Walls];
        for (int i = 0; i < Walls; i++)
        {
            (float x, float y, Color32 paint) = s_walls[i];
            var seed = new FramePoint((int)(x * m_width), (int)(y * m_height));
            float tolerance = Tolerances == "mixed" ? s_mixed[i] : PaintTolerance.Normal;
            m_painted[i] = new PaintedWall(i + 1, seed, paint, $"W{i + 1}", "", tolerance);
        }

        Paint();
        int painted = 0;
        for (int i = 0; i < m_frame.Length; i++)
            painted += m_target[i] != m_frame[i] ? 1 : 0;
        Console.WriteLine($"// {Size}, {Walls} walls, {Tolerances} tolerance, {m_pool.Workers} workers: {painted} of {m_frame.Length} pixels painted");
    }

    [GlobalCleanup]
    public void Dispose()
    {
        m_pool?.Dispose();
        m_pool = null;
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Paint() => m_painter.Paint(m_frame, m_target, m_width, m_height, m_painted);
}
