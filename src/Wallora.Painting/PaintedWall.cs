using Wallora.Engine.Graphics;

namespace Wallora.Painting;

/// <summary>
/// One wall the user painted: the point they tapped, in frame coordinates, and the paint. Immutable, so an undo
/// stack can keep the walls as they were. <see cref="Id"/> stays the same while the wall is recoloured, retuned or
/// moved, so a painter can keep what it knows about the wall from frame to frame.
/// </summary>
/// <param name="Id">Identifies the wall within its session.</param>
/// <param name="Seed">The tapped pixel.</param>
/// <param name="Colour">The paint colour.</param>
/// <param name="Tinta">The catalogue code of the colour the user chose.</param>
/// <param name="MatchingTinta">The code of the matching colour painted instead, or empty.</param>
/// <param name="Tolerance">The fill tolerance, one of <see cref="PaintTolerance"/>'s values.</param>
public sealed record PaintedWall(int Id, FramePoint Seed, Color32 Colour, string Tinta, string MatchingTinta, float Tolerance)
{
    /// <summary>The chosen colour that <see cref="MatchingTinta"/> goes with, shown beside the wall's colour; none without a matching colour.</summary>
    public Color32? MatchingBase { get; init; }
}
