using Wallora.Engine.Graphics;
using Wallora.Painting.Workers;

namespace Wallora.Painting;

/// <summary>
/// Shades the runs of a fill, the painted pixels split in equal shares over the pool. Each pixel's shade
/// depends on its own colour only, and a fill's runs never overlap, so any split gives the same bytes. With
/// the marks of the walls painted before, only the pixels no earlier wall took are shaded, and are taken.
/// </summary>
internal sealed unsafe class ParallelRunShading(int minimumPerPart) : IParallelPass
{
    private Color32* m_pixels;
    private Color32* m_shades;
    private byte* m_taken;
    private int* m_starts;
    private int* m_through;
    private int m_runs;
    private int m_painted;
    private Color32 m_paint;
    private byte m_mark;

    /// <summary>Shades every pixel of <paramref name="runs"/> in place.</summary>
    public void Run(WorkerPool pool, Span<Color32> pixels, FillRuns runs, Color32 paint, ReadOnlySpan<Color32> shades) =>
        Run(pool, pixels, [], 0, runs, paint, shades);

    /// <summary>
    /// Shades the pixels of <paramref name="runs"/> whose mark in <paramref name="taken"/> is not
    /// <paramref name="mark"/> and sets their mark to it; an empty <paramref name="taken"/> shades them all. A
    /// new mark per frame leaves the marks of earlier frames meaning "not taken", so they need no clearing.
    /// </summary>
    public void Run(WorkerPool pool, Span<Color32> pixels, Span<byte> taken, byte mark, FillRuns runs, Color32 paint, ReadOnlySpan<Color32> shades)
    {
        m_mark = mark;
        int painted = runs.Painted;
        if (painted == 0)
            return;
        if (shades.Length < ShadeTable.Entries)
            throw new ArgumentException("A shade table has an entry for every r + g + b.", nameof(shades));
        int parts = Bands.PartsFor(painted, minimumPerPart, pool.Workers);
        fixed (Color32* p = pixels)
        fixed (Color32* s = shades)
        fixed (byte* t = taken)
        fixed (int* starts = runs.Starts)
        fixed (int* through = runs.PaintedThrough)
        {
            m_pixels = p;
            m_shades = s;
            m_taken = taken.IsEmpty ? null : t;
            m_starts = starts;
            m_through = through;
            m_runs = runs.Count;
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
                m_taken = null;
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
            int start = m_starts[k] + (from - before);
            int length = Math.Min(m_through[k], to) - from;
            if (m_taken is null)
                ShadeKernel.Run(new Span<Color32>(m_pixels + start, length), m_paint, shades);
            else
                ShadeUntaken(start, length, shades);
            from += length;
        }
    }

    private void ShadeUntaken(int start, int length, ReadOnlySpan<Color32> shades)
    {
        var taken = new Span<byte>(m_taken + start, length);
        int i = 0;
        while (i < taken.Length)
        {
            int free = taken[i..].IndexOfAnyExcept(m_mark);
            if (free < 0)
                return;
            int first = i + free;
            int span = taken[first..].IndexOf(m_mark);
            int end = span < 0 ? taken.Length : first + span;
            taken[first..end].Fill(m_mark);
            ShadeKernel.Run(new Span<Color32>(m_pixels + start + first, end - first), m_paint, shades);
            i = end;
        }
    }
}
