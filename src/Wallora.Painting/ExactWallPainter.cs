using Wallora.Engine.Graphics;
using Wallora.Painting.Workers;

namespace Wallora.Painting;

/// <summary>
/// The exact look for any number of walls: one edge map of the unpainted frame, then one fill per wall, each
/// pixel shaded from its own unpainted colour straight in the target. A pixel that an earlier wall painted
/// stays that wall's, but the later wall's fill still spreads through it, so every wall covers exactly the
/// region its own fill would find alone.
/// </summary>
/// <remarks>
/// Called from one thread, like the frame loop; the copy into the target, the edge map, the paintable mask
/// and the shading are split over the <see cref="WorkerPool"/> it is built with (the fill's walk is
/// sequential), with the same bytes for any number of workers. After the first frame of a size it allocates
/// nothing: the edge map, the paintable mask, the painted-pixel marks, the fill's stack and runs and one
/// shade table per wall are reused.
/// </remarks>
public sealed class ExactWallPainter : IWallPainter
{
    private const int NoMask = -1;

    /// <summary>Below this many pixels per part, waking another worker costs more than it saves.</summary>
    public const int MinimumPixelsPerPart = 16_384;

    private readonly SpanFloodFill m_fill = new();
    private readonly FillRuns m_runs = new();
    private readonly WorkerPool m_pool;
    private readonly ParallelFrameCopy m_copy;
    private readonly ParallelEdgeMap m_edges;
    private readonly ParallelPaintableMask m_masks;
    private readonly ParallelRunShading m_shading;
    private readonly List<ShadeTable> m_shades = [];
    private byte[] m_borders = [];
    private byte[] m_paintable = [];
    private byte[] m_taken = [];
    private int m_width;
    private int m_height;

    /// <summary>A painter that does all its work on the calling thread.</summary>
    public ExactWallPainter()
        : this(new WorkerPool(1))
    {
    }

    /// <summary>A painter whose passes are split over <paramref name="pool"/> (which it does not own).</summary>
    public ExactWallPainter(WorkerPool pool)
        : this(pool, MinimumPixelsPerPart)
    {
    }

    // Tests lower the minimum so that small frames are split into many bands as well.
    internal ExactWallPainter(WorkerPool pool, int minimumPixelsPerPart)
    {
        ArgumentNullException.ThrowIfNull(pool);
        m_pool = pool;
        m_copy = new ParallelFrameCopy(minimumPixelsPerPart);
        m_edges = new ParallelEdgeMap(minimumPixelsPerPart);
        m_masks = new ParallelPaintableMask(minimumPixelsPerPart);
        m_shading = new ParallelRunShading(minimumPixelsPerPart);
    }

    /// <summary>The pool the passes are split over.</summary>
    public WorkerPool Pool => m_pool;

    /// <summary>The edge map of the last frame: 1 = smooth, 0 = edge; the outermost ring is always 0.</summary>
    public ReadOnlySpan<byte> Borders => m_borders;

    /// <inheritdoc />
    public void Paint(ReadOnlySpan<Color32> frame, Span<Color32> target, int width, int height, IReadOnlyList<PaintedWall> walls)
    {
        ArgumentNullException.ThrowIfNull(walls);
        CheckSize(frame.Length, width, height, nameof(frame));
        CheckSize(target.Length, width, height, nameof(target));
        if (!frame.Overlaps(target))
            m_copy.Run(m_pool, frame, target);
        if (walls.Count == 0)
            return;

        DetectEdges(frame, width, height);
        // Walls of one tolerance find disjoint regions of one mask, so only walls of several tolerances need to
        // mark the pixels they took.
        bool mixed = HasSeveralTolerances(walls);
        if (mixed)
            m_taken.AsSpan().Clear();

        int maskMinimum = NoMask;
        for (int i = 0; i < walls.Count; i++)
        {
            PaintedWall wall = walls[i];
            if (!wall.Seed.IsInside(width, height))
                continue;

            // Walls of one tolerance share the mask: a region the fill consumed is another wall's only if that
            // wall's seed lies in it, and then the later wall would paint nothing new there anyway.
            int minimum = MinimumSmooth(wall.Tolerance);
            if (minimum != maskMinimum)
            {
                m_masks.Run(m_pool, m_borders, m_paintable, width, minimum);
                maskMinimum = minimum;
            }

            ReadOnlySpan<Color32> shades = ShadesOf(i).For(wall.Colour);
            int seed = wall.Seed.IndexIn(width);
            FillRuns runs = Fill(seed, width);
            m_shading.Run(m_pool, target, mixed ? m_taken : [], runs, wall.Colour, shades);
        }
    }

    /// <summary>Sizes the buffers for frames of <paramref name="width"/> × <paramref name="height"/>; a new size gets a fresh zero-filled edge map.</summary>
    public void Prepare(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        long count = (long)width * height;
        if (count > Array.MaxLength)
            throw new ArgumentOutOfRangeException(nameof(width), $"A frame of {width} × {height} pixels is too large.");
        if (width == m_width && height == m_height)
            return;

        m_width = width;
        m_height = height;
        m_borders = new byte[count];
        m_paintable = new byte[count];
        m_taken = new byte[count];
    }

    /// <summary>Rewrites the interior of the edge map from <paramref name="frame"/>.</summary>
    public void DetectEdges(ReadOnlySpan<Color32> frame, int width, int height) => DetectEdges(frame, width, height, WallPaintingEngine.EdgeLimit);

    internal void DetectEdges(ReadOnlySpan<Color32> frame, int width, int height, int limit)
    {
        Prepare(width, height);
        m_edges.Run(m_pool, frame, m_borders, width, height, limit);
    }

    /// <summary>
    /// One wall on its own, in place, against the edge map of the last <see cref="DetectEdges"/>: the fill from
    /// the linear index <paramref name="seed"/>, which paints nothing outside 0..width × height − 1.
    /// </summary>
    public void FillOne(Span<Color32> pixels, int seed, Color32 paint, float tolerance)
    {
        if ((uint)seed >= (uint)pixels.Length || pixels.Length != m_borders.Length)
            return;
        m_masks.Run(m_pool, m_borders, m_paintable, m_width, MinimumSmooth(tolerance));
        m_shading.Run(m_pool, pixels, Fill(seed, m_width), paint, ShadesOf(0).For(paint));
    }

    /// <summary>Copies <paramref name="frame"/> into <paramref name="target"/>, split over the pool.</summary>
    public void Copy(ReadOnlySpan<Color32> frame, Span<Color32> target) => m_copy.Run(m_pool, frame, target);

    // The walk is sequential; it only records the runs, which the shading then splits over the workers.
    private FillRuns Fill(int seed, int width)
    {
        FillRuns runs = m_runs;
        runs.Clear();
        m_fill.Run(m_paintable, width, seed, ref runs);
        return runs;
    }

    // The fill skips a window whose average k / 9 is below the tolerance; that holds for every k below some
    // bound, so the test becomes a count. 10 = no window passes.
    internal static int MinimumSmooth(float tolerance)
    {
        for (int k = 0; k <= 9; k++)
        {
            if (!((float)k / 9f < tolerance))
                return k;
        }

        return 10;
    }

    private static bool HasSeveralTolerances(IReadOnlyList<PaintedWall> walls)
    {
        int first = MinimumSmooth(walls[0].Tolerance);
        for (int i = 1; i < walls.Count; i++)
        {
            if (MinimumSmooth(walls[i].Tolerance) != first)
                return true;
        }

        return false;
    }

    private ShadeTable ShadesOf(int wall)
    {
        while (m_shades.Count <= wall)
            m_shades.Add(new ShadeTable());
        return m_shades[wall];
    }

    private static void CheckSize(int length, int width, int height, string name)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (length != (long)width * height)
            throw new ArgumentException($"A frame of {width} × {height} needs {(long)width * height} pixels, not {length}.", name);
    }
}
