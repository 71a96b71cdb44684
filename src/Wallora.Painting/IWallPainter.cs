using Wallora.Engine.Graphics;

namespace Wallora.Painting;

/// <summary>
/// Paints walls into a frame. Frames are RGBA, row by row, row 0 at the bottom. The exact look follows the
/// original edge map, fill and shading byte for byte; the real look aims at what the paint would look like.
/// </summary>
public interface IWallPainter
{
    /// <summary>
    /// Paints <paramref name="walls"/> of the unpainted <paramref name="frame"/> into <paramref name="target"/>
    /// (the same size; it may be the same buffer). Pixels of no wall are copied unchanged. Where two walls' areas
    /// meet, the earlier wall in the list keeps its pixels. A wall whose seed lies outside the frame paints nothing.
    /// </summary>
    void Paint(ReadOnlySpan<Color32> frame, Span<Color32> target, int width, int height, IReadOnlyList<PaintedWall> walls);
}
