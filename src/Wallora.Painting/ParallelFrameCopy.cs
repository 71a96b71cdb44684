/*
 * Copies directly when one part is enough, otherwise pins both buffers and lets each part copy its
 * own range of pixels. The ranges come from the count and pointers the public Run leaves in
 * fields, so calls on one instance must not overlap.
 */
using Wallora.Engine.Graphics;
using Wallora.Painting.Workers;

namespace Wallora.Painting;

/// <summary>Copies a frame in equal shares over the pool: one thread cannot reach the memory's bandwidth on large frames.</summary>
internal sealed unsafe class ParallelFrameCopy(int minimumPerPart) : IParallelPass
{
    private Color32* m_source;
    private Color32* m_target;
    private int m_count;

    public void Run(WorkerPool pool, ReadOnlySpan<Color32> source, Span<Color32> target)
    {
        // Checked before any pinning because the parts build target spans from a raw pointer,
        // where no bounds check would catch a short target. A longer target keeps its tail.
        if (target.Length < source.Length)
            throw new ArgumentException("The target is smaller than the source.", nameof(target));
        int parts = Bands.PartsFor(source.Length, minimumPerPart, pool.Workers);
        if (parts == 1)
        {
            source.CopyTo(target);
            return;
        }

        fixed (Color32* from = source)
        fixed (Color32* to = target)
        {
            m_source = from;
            m_target = to;
            m_count = source.Length;
            try
            {
                pool.Run(this, parts);
            }
            finally
            {
                // Pointers mean nothing once the fixed block ends, so they are dropped even when a
                // part throws.
                m_source = null;
                m_target = null;
            }
        }
    }

    void IParallelPass.Run(int part, int parts)
    {
        (int start, int end) = Bands.Of(m_count, part, parts);
        new ReadOnlySpan<Color32>(m_source + start, end - start).CopyTo(new Span<Color32>(m_target + start, end - start));
    }
}
