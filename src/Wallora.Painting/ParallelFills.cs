using Wallora.Painting.Workers;

namespace Wallora.Painting;

/// <summary>
/// The fills of walls of several tolerances at the same time on large frames, one part per tolerance: each
/// part fills its tolerance's walls in their order on that tolerance's mask, so the runs found are those of
/// fills one after the other.
/// </summary>
internal sealed class ParallelFills(int minimumPerPart) : IParallelPass
{
    // Below this many parts' worth of pixels a frame's fill takes about as long as waking a worker for it
    // (1M pixels with the painter's usual part size).
    private const int PartsForParallelFills = 64;

    private readonly List<SpanFloodFill> m_fills = [];
    private byte[][] m_masks = [];
    private int[] m_groupOf = [];
    private int[] m_seeds = [];
    private IReadOnlyList<FillRuns> m_runs = [];
    private int m_walls;
    private int m_width;

    /// <summary>Fills wall k (k &lt; <paramref name="walls"/>, <paramref name="groupOf"/>[k] ≥ 0) from <paramref name="seeds"/>[k] on mask groupOf[k] into <paramref name="runs"/>[k].</summary>
    public void Run(WorkerPool pool, byte[][] masks, int groups, int[] groupOf, int[] seeds, IReadOnlyList<FillRuns> runs, int walls, int width)
    {
        while (m_fills.Count < groups)
            m_fills.Add(new SpanFloodFill());
        m_masks = masks;
        m_groupOf = groupOf;
        m_seeds = seeds;
        m_runs = runs;
        m_walls = walls;
        m_width = width;
        try
        {
            pool.Run(this, masks[0].Length >= (long)PartsForParallelFills * minimumPerPart ? groups : 1);
        }
        finally
        {
            m_masks = [];
            m_runs = [];
        }
    }

    void IParallelPass.Run(int part, int parts)
    {
        for (int k = 0; k < m_walls; k++)
        {
            int group = m_groupOf[k];
            if (group < 0 || group % parts != part)
                continue;
            FillRuns runs = m_runs[k];
            runs.Clear();
            m_fills[group].Run(m_masks[group], m_width, m_seeds[k], ref runs);
        }
    }
}
