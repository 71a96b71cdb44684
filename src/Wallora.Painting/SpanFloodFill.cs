namespace Wallora.Painting;

/// <summary>
/// Finds the 4-connected region of paintable pixels that holds the seed, one horizontal run at a time, and
/// records it as a list of runs for the shading to paint. Pixels are connected at ±1 and ±width in linear
/// index order, as the fill defines them. The painted set, and each pixel's shade of its own unpainted colour,
/// do not depend on the visiting order, so painting the runs equals a breadth-first fill pixel for pixel. The
/// run stack and the run list are kept between calls.
/// </summary>
internal sealed class SpanFloodFill
{
    private const byte Paintable = 1;
    private const byte Painted = 2;

    private int[] m_stack = new int[256];
    private int[] m_runStarts = new int[256];
    private int[] m_paintedThrough = new int[256];
    private int m_runCount;

    /// <summary>The runs found by the last fill, in the order found.</summary>
    public int RunCount => m_runCount;

    /// <summary>The painted pixels of the last fill.</summary>
    public int PaintedCount => m_runCount == 0 ? 0 : m_paintedThrough[m_runCount - 1];

    /// <summary>The first pixel of each run (linear index).</summary>
    public ReadOnlySpan<int> RunStarts => m_runStarts.AsSpan(0, m_runCount);

    /// <summary>For each run, the painted pixels of it and of the runs before it: run k has PaintedThrough[k] − PaintedThrough[k − 1] pixels.</summary>
    public ReadOnlySpan<int> PaintedThrough => m_paintedThrough.AsSpan(0, m_runCount);

    /// <summary>
    /// Fills from <paramref name="seed"/>, recording the runs; <paramref name="mask"/> is consumed (painted
    /// entries become 2). An unpaintable seed or one outside the frame records no run.
    /// </summary>
    public void Run(Span<byte> mask, int width, int seed)
    {
        m_runCount = 0;
        int n = mask.Length;
        if ((uint)seed >= (uint)n || mask[seed] != Paintable)
            return;

        int count = 0;
        int painted = 0;
        Push(ref m_stack, ref count, seed);
        while (count > 0)
        {
            int p = m_stack[--count];
            if (mask[p] != Paintable)
                continue;

            int left = mask[..p].LastIndexOfAnyExcept(Paintable) + 1;
            int right = mask[(p + 1)..].IndexOfAnyExcept(Paintable);
            right = right < 0 ? n - 1 : p + right;

            mask[left..(right + 1)].Fill(Painted);
            painted += right - left + 1;
            AddRun(left, painted);

            // The same stretch one row down and one row up, clipped to the frame (an empty range queues nothing).
            PushRuns(ref count, mask, Math.Max(left - width, 0), right - width);
            PushRuns(ref count, mask, left + width, Math.Min(right + width, n - 1));
        }
    }

    // Queues the first pixel of every paintable run within [from, to]; nothing when from > to.
    private void PushRuns(ref int count, ReadOnlySpan<byte> mask, int from, int to)
    {
        int i = from;
        while (i <= to)
        {
            int found = mask[i..(to + 1)].IndexOf(Paintable);
            if (found < 0)
                return;
            i += found;
            Push(ref m_stack, ref count, i);
            int runLength = mask[i..(to + 1)].IndexOfAnyExcept(Paintable);
            if (runLength < 0)
                return;
            i += runLength;
        }
    }

    private void AddRun(int start, int paintedThrough)
    {
        if (m_runCount == m_runStarts.Length)
        {
            Array.Resize(ref m_runStarts, m_runStarts.Length * 2);
            Array.Resize(ref m_paintedThrough, m_paintedThrough.Length * 2);
        }

        m_runStarts[m_runCount] = start;
        m_paintedThrough[m_runCount] = paintedThrough;
        m_runCount++;
    }

    private static void Push(ref int[] stack, ref int count, int index)
    {
        if (count == stack.Length)
            Array.Resize(ref stack, stack.Length * 2);
        stack[count++] = index;
    }
}
