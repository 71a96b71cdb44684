using Wallora.Painting.Workers;

namespace Wallora.Painting;

/// <summary>
/// The fills of walls of several tolerances at the same time, one part per tolerance: each part fills its
/// walls in their order on its own mask, so the runs found are those of fills one after the other.
/// </summary>
internal sealed class ParallelFills : IParallelPass
{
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
            pool.Run(this, groups);
        }
        finally
        {
            m_masks = [];
            m_runs = [];
        }
    }

    void IParallelPass.Run(int part, int parts)
    {
        SpanFloodFill fill = m_fills[part];
        for (int k = 0; k < m_walls; k++)
        {
            if (m_groupOf[k] != part)
                continue;
            FillRuns runs = m_runs[k];
            runs.Clear();
            fill.Run(m_masks[part], m_width, m_seeds[k], ref runs);
        }
    }
}
