namespace Wallora.Painting;

/// <summary>What the fill does with each run of the region it finds: <paramref name="left"/> to <paramref name="right"/>, both included.</summary>
internal interface IRunPainter
{
    void Paint(int left, int right);
}

/// <summary>
/// Finds the 4-connected region of paintable pixels that holds the seed, one horizontal run at a time, and
/// hands each run to a painter (the shading records them to split them over workers). Pixels are connected at
/// ±1 and ±width in linear index order, as the fill defines them. The painted set, and each pixel's shade of
/// its own unpainted colour, do not depend on the visiting order, so the result equals a breadth-first fill
/// pixel for pixel. The run stack is kept between calls.
/// </summary>
internal sealed class SpanFloodFill
{
    private const byte Paintable = 1;
    private const byte Painted = 2;

    private int[] m_stack = new int[256];

    /// <summary>Finds the region from <paramref name="seed"/> and hands each run to <paramref name="painter"/>; <paramref name="mask"/> is consumed (painted entries become 2).</summary>
    public void Run<TPainter>(Span<byte> mask, int width, int seed, ref TPainter painter)
        where TPainter : IRunPainter, allows ref struct
    {
        int n = mask.Length;
        if ((uint)seed >= (uint)n || mask[seed] != Paintable)
            return;

        int count = 0;
        Push(ref count, seed);
        while (count > 0)
        {
            int p = m_stack[--count];
            if (mask[p] != Paintable)
                continue;

            int left = mask[..p].LastIndexOfAnyExcept(Paintable) + 1;
            int right = mask[(p + 1)..].IndexOfAnyExcept(Paintable);
            right = right < 0 ? n - 1 : p + right;

            Span<byte> run = mask[left..(right + 1)];
            run.Fill(Painted);
            painter.Paint(left, right);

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
            Push(ref count, i);
            int runLength = mask[i..(to + 1)].IndexOfAnyExcept(Paintable);
            if (runLength < 0)
                return;
            i += runLength;
        }
    }

    private void Push(ref int count, int index)
    {
        if (count == m_stack.Length)
            Array.Resize(ref m_stack, m_stack.Length * 2);
        m_stack[count++] = index;
    }
}
