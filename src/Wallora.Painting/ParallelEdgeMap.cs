/*
 * Splits the rows between the frame's first and last over the pool, or runs the kernel directly
 * when one part is enough. The public Run pins both buffers and leaves pointers and sizes in
 * fields, which the interface's Run reads for each band. Those fields hold one frame's state, so
 * calls on one instance must not overlap.
 */
using Wallora.Engine.Graphics;
using Wallora.Painting.Workers;

namespace Wallora.Painting;

/// <summary><see cref="SobelEdgeKernel"/> in bands of rows over the pool; each band reads one row beyond its ends.</summary>
internal sealed unsafe class ParallelEdgeMap(int minimumPerPart) : IParallelPass
{
    private Color32* m_pixels;
    private byte* m_borders;
    private int m_width;
    private int m_height;
    private int m_limit;

    public void Run(WorkerPool pool, ReadOnlySpan<Color32> pixels, Span<byte> borders, int width, int height, int limit)
    {
        int rows = Math.Max(height - 2, 1);
        // The long product keeps the pixel count from overflowing, and the cap at rows avoids more
        // bands than rows.
        int parts = Math.Min(Bands.PartsFor((long)rows * width, minimumPerPart, pool.Workers), rows);
        if (parts == 1)
        {
            SobelEdgeKernel.Run(pixels, borders, width, height, limit);
            return;
        }

        fixed (Color32* p = pixels)
        fixed (byte* b = borders)
        {
            m_pixels = p;
            m_borders = b;
            m_width = width;
            m_height = height;
            m_limit = limit;
            try
            {
                pool.Run(this, parts);
            }
            finally
            {
                m_pixels = null;
                m_borders = null;
            }
        }
    }

    void IParallelPass.Run(int part, int parts)
    {
        int n = m_width * m_height;
        (int first, int end) = Bands.Of(m_height - 2, part, parts);
        // Bands count from 0 but interior rows from 1, hence the + 1: at height 10, band rows 0 to
        // 8 become frame rows 1 to 9, end excluded.
        SobelEdgeKernel.RunRows(
            new ReadOnlySpan<Color32>(m_pixels, n), new Span<byte>(m_borders, n), m_width, m_height, m_limit, first + 1, end + 1);
    }
}
