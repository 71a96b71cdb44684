using Wallora.Engine.Graphics;
using Wallora.Painting.Workers;

namespace Wallora.Painting;

/// <summary>
/// Shades the runs a <see cref="SpanFloodFill"/> found, the painted pixels split in equal shares over the pool.
/// Each pixel's shade depends on its own colour only, so any split gives the same bytes.
/// </summary>
internal sealed unsafe class ParallelRunShading(int minimumPerPart) : IParallelPass
{
    private Color32* m_pixels;
    private Color32* m_shades;
    private int* m_starts;
    private int* m_through;
    private int m_runs;
    private int m_painted;
    private Color32 m_paint;

    public void Run(WorkerPool pool, Span<Color32> pixels, SpanFloodFill fill, Color32 paint, ReadOnlySpan<Color32> shades)
    {
        int painted = fill.PaintedCount;
        if (painted == 0)
            return;
        int parts = Bands.PartsFor(painted, minimumPerPart, pool.Workers);
        fixed (Color32* p = pixels)
        fixed (Color32* s = shades)
        fixed (int* starts = fill.RunStarts)
        fixed (int* through = fill.PaintedThrough)
        {
            m_pixels = p;
            m_shades = s;
            m_starts = starts;
            m_through = through;
            m_runs = fill.RunCount;
            m_painted = painted;
            m_paint = paint;
            try
            {
                if (parts == 1)
                    ((IParallelPass)this).Run(0, 1);
                else
                    pool.Run(this, parts);
            }
            finally
            {
                m_pixels = null;
                m_shades = null;
                m_starts = null;
                m_through = null;
            }
        }
    }

    void IParallelPass.Run(int part, int parts)
    {
        (int from, int to) = Bands.Of(m_painted, part, parts);
        if (from == to)
            return;
        var shades = new ReadOnlySpan<Color32>(m_shades, ShadeTable.Entries);

        // The run holding painted pixel number `from`: the first whose count through it exceeds it.
        int lo = 0, hi = m_runs - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (m_through[mid] > from)
                hi = mid;
            else
                lo = mid + 1;
        }

        for (int k = lo; k < m_runs && from < to; k++)
        {
            int before = k == 0 ? 0 : m_through[k - 1];
            int skip = from - before;
            int length = Math.Min(m_through[k], to) - from;
            ShadeKernel.Run(new Span<Color32>(m_pixels + m_starts[k] + skip, length), m_paint, shades);
            from += length;
        }
    }
}
