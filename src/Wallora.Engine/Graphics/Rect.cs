/*
 * Holds a rectangle as origin and size and derives edges, centre, overlap and padding from them;
 * each operation returns a new value.
 */
using System.Numerics;

namespace Wallora.Engine.Graphics;

/// <summary>An axis-aligned rectangle in points; Y grows downward.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static Rect Empty => default;

    public float Left => X;

    public float Top => Y;

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    public static Rect FromEdges(float left, float top, float right, float bottom) =>
        new(left, top, right - left, bottom - top);

    /// <summary>True when the point lies inside; the right and bottom edges are outside, so neighbours never both hit.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.Y >= Y && point.X < Right && point.Y < Bottom;

    public Rect Intersect(Rect other)
    {
        var left = MathF.Max(Left, other.Left);
        var top = MathF.Max(Top, other.Top);
        var right = MathF.Min(Right, other.Right);
        var bottom = MathF.Min(Bottom, other.Bottom);
        // Rectangles that are apart or only touch give zero size, never a negative one: X 0..10
        // against 20..25 has left 20 and right 10, so width 0 at X 20.
        return right <= left || bottom <= top ? new Rect(left, top, 0, 0) : FromEdges(left, top, right, bottom);
    }

    /// <summary>
    /// The origin moves by the full left and top edges even when the size stops at 0: width 10
    /// inset by 8 and 8 gives X + 8, width 0.
    /// </summary>
    public Rect Inset(Edges edges) =>
        new(X + edges.Left, Y + edges.Top, MathF.Max(0, Width - edges.Horizontal), MathF.Max(0, Height - edges.Vertical));
}
