/*
 * Builds the fill's mask from the edge map, directly for one part or else band by band. The public
 * Run pins both buffers and shares them through fields with the interface's Run, so calls on one
 * instance must not overlap.
 */
using Wallora.Painting.Workers;

namespace Wallora.Painting;

/// <summary><see cref="PaintableMaskKernel"/> in bands of rows over the pool; each band reads one row beyond its ends.</summary>
internal sealed unsafe class ParallelPaintableMask(int minimumPerPart) : IParallelPass
{
    private byte* m_borders;
    private byte* m_mask;
    private int m_length;
    private int m_width;
    private int m_minSmooth;

    public void Run(WorkerPool pool, ReadOnlySpan<byte> borders, Span<byte> mask, int width, int minSmooth)
    {
        int rows = borders.Length / width;
        // At most one band per row; the floor of 1 keeps a part when the map is shorter than a
        // row.
        int parts = Math.Min(Bands.PartsFor(borders.Length, minimumPerPart, pool.Workers), Math.Max(rows, 1));
        if (parts == 1)
        {
            PaintableMaskKernel.Run(borders, mask, width, minSmooth);
            return;
        }

        fixed (byte* b = borders)
        fixed (byte* m = mask)
        {
            m_borders = b;
            m_mask = m;
            m_length = borders.Length;
            m_width = width;
            m_minSmooth = minSmooth;
            try
            {
                pool.Run(this, parts);
            }
            finally
            {
                m_borders = null;
                m_mask = null;
            }
        }
    }

    void IParallelPass.Run(int part, int parts)
    {
        (int first, int end) = Bands.Of(m_length / m_width, part, parts);
        // Both spans cover the whole frame, since the kernel uses frame-wide indices and reads
        // neighbouring rows; first and end alone limit what a band writes.
        PaintableMaskKernel.RunRows(
            new ReadOnlySpan<byte>(m_borders, m_length), new Span<byte>(m_mask, m_length), m_width, m_minSmooth, first, end);
    }
}
