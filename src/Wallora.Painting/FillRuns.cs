namespace Wallora.Painting;

/// <summary>
/// The runs of one fill, recorded in the order found so that the shading can be split over workers afterwards:
/// the first pixel of each run and the running count of painted pixels through it. Kept between frames.
/// </summary>
internal sealed class FillRuns : IRunPainter
{
    private int[] m_starts = new int[256];
    private int[] m_paintedThrough = new int[256];
    private int m_count;

    /// <summary>The runs recorded since the last <see cref="Clear"/>.</summary>
    public int Count => m_count;

    /// <summary>The pixels of all recorded runs.</summary>
    public int Painted => m_count == 0 ? 0 : m_paintedThrough[m_count - 1];

    /// <summary>The first pixel (linear index) of each run.</summary>
    public ReadOnlySpan<int> Starts => m_starts.AsSpan(0, m_count);

    /// <summary>For each run, its pixels and those of the runs before it: run k has PaintedThrough[k] − PaintedThrough[k − 1].</summary>
    public ReadOnlySpan<int> PaintedThrough => m_paintedThrough.AsSpan(0, m_count);

    public void Clear() => m_count = 0;

    public void Paint(int left, int right)
    {
        if (m_count == m_starts.Length)
        {
            Array.Resize(ref m_starts, m_starts.Length * 2);
            Array.Resize(ref m_paintedThrough, m_paintedThrough.Length * 2);
        }

        m_starts[m_count] = left;
        m_paintedThrough[m_count] = Painted + (right - left + 1);
        m_count++;
    }
}
