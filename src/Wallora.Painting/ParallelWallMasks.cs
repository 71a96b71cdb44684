using Wallora.Painting.Workers;

namespace Wallora.Painting;

/// <summary>
/// The masks of several tolerances over the pool: the window sums in bands of rows (each band reads one row
/// beyond its ends), then every mask from the sums in equal shares of pixels.
/// </summary>
internal sealed unsafe class ParallelWallMasks(int minimumPerPart) : IParallelPass
{
    private byte* m_borders;
    private byte* m_sums;
    private byte[][] m_masks = [];
    private int[] m_minimums = [];
    private int m_count;
    private int m_length;
    private int m_width;
    private bool m_summing;

    /// <summary>Writes <paramref name="masks"/>[k] for the minimum <paramref name="minimums"/>[k], k &lt; <paramref name="count"/>.</summary>
    public void Run(WorkerPool pool, ReadOnlySpan<byte> borders, Span<byte> sums, byte[][] masks, int[] minimums, int count, int width)
    {
        int rows = borders.Length / width;
        fixed (byte* b = borders)
        fixed (byte* s = sums)
        {
            m_borders = b;
            m_sums = s;
            m_masks = masks;
            m_minimums = minimums;
            m_count = count;
            m_length = borders.Length;
            m_width = width;
            try
            {
                m_summing = true;
                pool.Run(this, Math.Min(Bands.PartsFor(borders.Length, minimumPerPart, pool.Workers), Math.Max(rows, 1)));
                m_summing = false;
                pool.Run(this, Bands.PartsFor((long)borders.Length * count, minimumPerPart, pool.Workers));
            }
            finally
            {
                m_borders = null;
                m_sums = null;
                m_masks = [];
            }
        }
    }

    void IParallelPass.Run(int part, int parts)
    {
        var sums = new Span<byte>(m_sums, m_length);
        if (m_summing)
        {
            (int first, int end) = Bands.Of(m_length / m_width, part, parts);
            WindowSumKernel.SumRows(new ReadOnlySpan<byte>(m_borders, m_length), sums, m_width, first, end);
            return;
        }

        (int from, int to) = Bands.Of(m_length, part, parts);
        for (int k = 0; k < m_count; k++)
            WindowSumKernel.MaskRange(sums, m_masks[k], m_minimums[k], from, to);
    }
}
