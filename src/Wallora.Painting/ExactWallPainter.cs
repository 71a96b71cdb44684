using Wallora.Engine.Graphics;
using Wallora.Painting.Workers;

namespace Wallora.Painting;

/// <summary>
/// The exact look for any number of walls: one edge map of the unpainted frame, one paintable mask per
/// tolerance, then one fill per wall, each pixel shaded from its own unpainted colour straight in the target. A pixel that an earlier wall painted
/// stays that wall's, but the later wall's fill still spreads through it, so every wall covers exactly the
/// region its own fill would find alone.
/// </summary>
/// <remarks>
/// Called from one thread, like the frame loop; the copy into the target, the edge map, the paintable masks
/// and the shading are split over the <see cref="WorkerPool"/> it is built with (a fill's walk is
/// sequential; on large frames fills of different tolerances run at the same time), with the same bytes for any number of
/// workers. After the first frame of a size it allocates
/// nothing: the edge map, the paintable mask, the painted-pixel marks, the fill's stack and runs and one
/// shade table per wall are reused.
/// </remarks>
public sealed class ExactWallPainter : IWallPainter
{
    /// <summary>Below this many pixels per part, waking another worker costs more than it saves.</summary>
    public const int MinimumPixelsPerPart = 16_384;

    private readonly SpanFloodFill m_fill = new();
    private readonly FillRuns m_runs = new();
    private readonly WorkerPool m_pool;
    private readonly ParallelFrameCopy m_copy;
    private readonly ParallelEdgeMap m_edges;
    private readonly ParallelPaintableMask m_masks;
    private readonly ParallelRunShading m_shading;
    private readonly ParallelWallMasks m_wallMasks;
    private readonly ParallelFills m_fills;
    private readonly List<ShadeTable> m_shades = [];
    private readonly List<FillRuns> m_wallRuns = [];

    // Walls of several tolerances: each wall's tolerance group (−1: seed outside the frame), each group's
    // minimum and mask, the window sums the masks come from.
    private int[] m_groupOf = [];
    private int[] m_seeds = [];
    private readonly int[] m_groupMinimum = new int[11];
    private byte[][] m_groupMasks = [];
    private byte[] m_windowSums = [];
    private byte[] m_borders = [];
    private byte[] m_paintable = [];
    private byte[] m_taken = [];
    private byte m_mark;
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
        m_wallMasks = new ParallelWallMasks(minimumPixelsPerPart);
        m_fills = new ParallelFills(minimumPixelsPerPart);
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
        if (GroupByTolerance(walls, width, height) > 1)
        {
            PaintSeveralTolerances(target, walls, width);
            return;
        }

        // Walls of one tolerance share the mask: a region the fill consumed is another wall's only if that
        // wall's seed lies in it, and then the later wall would paint nothing new there anyway; and their
        // regions are disjoint, so they need no marks of the pixels taken.
        bool masked = false;
        for (int i = 0; i < walls.Count; i++)
        {
            PaintedWall wall = walls[i];
            if (m_groupOf[i] < 0)
                continue;
            if (!masked)
            {
                m_masks.Run(m_pool, m_borders, m_paintable, width, m_groupMinimum[0]);
                masked = true;
            }

            ReadOnlySpan<Color32> shades = ShadesOf(i).For(wall.Colour);
            FillRuns runs = Fill(wall.Seed.IndexIn(width), width);
            m_shading.Run(m_pool, target, runs, wall.Colour, shades);
        }
    }

    // Every tolerance's mask from one reading of the edge map's windows; the fills of different tolerances at
    // the same time; then the shading wall after wall, each marking the pixels it took, so an earlier wall
    // keeps its pixels while a later wall's fill still spreads through them. A mask a fill consumed serves the
    // later walls of its tolerance as a fresh one would: their regions are the same (all taken already) or apart.
    private void PaintSeveralTolerances(Span<Color32> target, IReadOnlyList<PaintedWall> walls, int width)
    {
        int groups = 0;
        foreach (int g in m_groupOf.AsSpan(0, walls.Count))
            groups = Math.Max(groups, g + 1);
        if (m_groupMasks.Length < groups)
            Array.Resize(ref m_groupMasks, groups);
        for (int g = 0; g < groups; g++)
        {
            if (m_groupMasks[g]?.Length != m_borders.Length)
                m_groupMasks[g] = new byte[m_borders.Length];
        }

        while (m_wallRuns.Count < walls.Count)
            m_wallRuns.Add(new FillRuns());
        // This frame's mark of the pixels taken; the buffer is cleared only when the marks come round again.
        if (++m_mark == 0)
        {
            m_taken.AsSpan().Clear();
            m_mark = 1;
        }

        m_wallMasks.Run(m_pool, m_borders, m_windowSums, m_groupMasks, m_groupMinimum, groups, width);
        m_fills.Run(m_pool, m_groupMasks, groups, m_groupOf, m_seeds, m_wallRuns, walls.Count, width);
        for (int i = 0; i < walls.Count; i++)
        {
            if (m_groupOf[i] < 0)
                continue;
            PaintedWall wall = walls[i];
            m_shading.Run(m_pool, target, m_taken, m_mark, m_wallRuns[i], wall.Colour, ShadesOf(i).For(wall.Colour));
        }
    }

    // Numbers the walls' distinct tolerances in order of first use; returns how many there are.
    private int GroupByTolerance(IReadOnlyList<PaintedWall> walls, int width, int height)
    {
        if (m_groupOf.Length < walls.Count)
        {
            m_groupOf = new int[walls.Count];
            m_seeds = new int[walls.Count];
        }

        int groups = 0;
        for (int i = 0; i < walls.Count; i++)
        {
            PaintedWall wall = walls[i];
            m_groupOf[i] = -1;
            if (!wall.Seed.IsInside(width, height))
                continue;
            m_seeds[i] = wall.Seed.IndexIn(width);
            int minimum = MinimumSmooth(wall.Tolerance);
            int group = Array.IndexOf(m_groupMinimum, minimum, 0, groups);
            if (group < 0)
            {
                group = groups++;
                m_groupMinimum[group] = minimum;
            }

            m_groupOf[i] = group;
        }

        return groups;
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
        m_mark = 0;
        m_windowSums = new byte[count];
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
