namespace Wallora.Painting;

/// <summary>The painter of each look; a look without a painter of its own is shown exactly.</summary>
public sealed class WallPainters
{
    private readonly IWallPainter m_exact;
    private readonly IWallPainter? m_real;

    public WallPainters(IWallPainter exact, IWallPainter? real = null)
    {
        ArgumentNullException.ThrowIfNull(exact);
        m_exact = exact;
        m_real = real;
    }

    public IWallPainter For(PaintLook look) => look == PaintLook.Real && m_real is not null ? m_real : m_exact;
}
