/*
 * Describes one immutable part of a drawing and measures how far a point lies from it. The static
 * factories are the way to make one, and they store their geometry in common fields whose meaning
 * depends on m_kind. IconRasterizer calls Distance for each pixel centre and reads IsFilled to
 * decide whether the result is compared with half the stroke width or with zero. A new kind
 * therefore needs a factory, a case in Distance and, if it is filled, a place in IsFilled.
 */
using System.Numerics;

namespace Wallora.Desktop.Rendering.VectorIcons;

/// <summary>
/// One part of a vector icon on the 24-unit icon grid (y grows downwards): a stroked line, arc or rounded
/// rectangle, or a filled shape. Shapes report a signed distance so the rasterizer can anti-alias every edge.
/// </summary>
internal sealed class IconShape
{
    private readonly IconShapeKind m_kind;
    /// <summary>
    /// Start of a line or capsule, centre of an arc or disc, or top-left corner of a rectangle;
    /// polygons leave it at zero and use m_points.
    /// </summary>
    private readonly Vector2 m_a;
    private readonly Vector2 m_b;
    /// <summary>
    /// Radius of an arc or disc, corner radius of a rectangle, or half the thickness of a capsule.
    /// </summary>
    private readonly float m_radius;
    private readonly float m_startRadians;
    /// <summary>
    /// Measured from m_startRadians and expected not to be negative: ArcDistance compares it with
    /// an angle from 0 to 2π, so a negative sweep would match nothing but the two ends.
    /// </summary>
    private readonly float m_sweepRadians;
    private readonly Vector2[] m_points;

    private IconShape(IconShapeKind kind, Vector2 a, Vector2 b, float radius, float startRadians = 0, float sweepRadians = 0, Vector2[]? points = null)
    {
        m_kind = kind;
        m_a = a;
        m_b = b;
        m_radius = radius;
        m_startRadians = startRadians;
        m_sweepRadians = sweepRadians;
        m_points = points ?? [];
    }

    /// <summary>True for shapes that are filled rather than drawn with the stroke weight.</summary>
    public bool IsFilled => m_kind is IconShapeKind.Disc or IconShapeKind.FilledRoundRect or IconShapeKind.FilledCapsule or IconShapeKind.FilledPolygon;

    public static IconShape Line(double x1, double y1, double x2, double y2) => new(IconShapeKind.Segment, V(x1, y1), V(x2, y2), 0);

    /// <summary>A stroked arc; angles in degrees, clockwise on screen from the +x axis.</summary>
    public static IconShape Arc(double cx, double cy, double radius, double fromDegrees, double toDegrees) =>
        new(IconShapeKind.Arc, V(cx, cy), default, (float)radius, DegreesToRadians(fromDegrees), DegreesToRadians(toDegrees - fromDegrees));

    public static IconShape Circle(double cx, double cy, double radius) => Arc(cx, cy, radius, 0, 360);

    /// <summary>
    /// The corners must come as top-left then bottom-right, because RoundBoxDistance takes half
    /// their difference as the box's half size.
    /// </summary>
    public static IconShape Box(double left, double top, double right, double bottom, double cornerRadius) =>
        new(IconShapeKind.RoundRect, V(left, top), V(right, bottom), (float)cornerRadius);

    public static IconShape Dot(double cx, double cy, double radius) => new(IconShapeKind.Disc, V(cx, cy), default, (float)radius);

    public static IconShape FilledBox(double left, double top, double right, double bottom, double cornerRadius) =>
        new(IconShapeKind.FilledRoundRect, V(left, top), V(right, bottom), (float)cornerRadius);

    public static IconShape Capsule(double x1, double y1, double x2, double y2, double radius) =>
        new(IconShapeKind.FilledCapsule, V(x1, y1), V(x2, y2), (float)radius);

    /// <summary>
    /// Takes alternating x and y values; the outline closes itself, so the first corner is not
    /// repeated at the end.
    /// </summary>
    public static IconShape Polygon(params double[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = V(xy[2 * i], xy[(2 * i) + 1]);
        }

        return new(IconShapeKind.FilledPolygon, default, default, 0, points: points);
    }

    /// <summary>
    /// For a stroke, the distance from <paramref name="p"/> to its centre line; for a filled shape, the signed
    /// distance to its edge (negative inside).
    /// </summary>
    public float Distance(Vector2 p) => m_kind switch
    {
        IconShapeKind.Segment => SegmentDistance(p, m_a, m_b),
        IconShapeKind.Arc => ArcDistance(p),
        IconShapeKind.RoundRect => MathF.Abs(RoundBoxDistance(p)),
        IconShapeKind.Disc => Vector2.Distance(p, m_a) - m_radius,
        IconShapeKind.FilledRoundRect => RoundBoxDistance(p),
        IconShapeKind.FilledCapsule => SegmentDistance(p, m_a, m_b) - m_radius,
        IconShapeKind.FilledPolygon => PolygonDistance(p),
        _ => float.MaxValue,
    };

    private static float DegreesToRadians(double degrees) => (float)(degrees * Math.PI / 180);

    private static Vector2 V(double x, double y) => new((float)x, (float)y);

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // t is the position of the nearest point along the segment, clamped so that points beyond
        // an end measure to that end, which gives round caps. A zero-length segment uses t = 0, as
        // dividing by zero would give NaN.
        float t = lengthSquared == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0, 1);
        return Vector2.Distance(p, a + (ab * t));
    }

    private float ArcDistance(Vector2 p)
    {
        Vector2 d = p - m_a;
        // A full circle has no ends, so the angle is irrelevant; the small tolerance absorbs
        // rounding from the conversion of degrees to float.
        if (MathF.Abs(m_sweepRadians) >= 2 * MathF.PI - 1e-4f)
        {
            return MathF.Abs(d.Length() - m_radius);
        }

        // The angle is measured from the arc's start and brought into one positive turn, because %
        // keeps the sign of a negative value. For an arc from 62 to 338 degrees, a point at 0
        // gives -62, then 298, which exceeds the sweep of 276 and so lies in the gap.
        float angle = MathF.Atan2(d.Y, d.X) - m_startRadians;
        angle %= 2 * MathF.PI;
        if (angle < 0)
        {
            angle += 2 * MathF.PI;
        }

        if (angle <= m_sweepRadians)
        {
            return MathF.Abs(d.Length() - m_radius);
        }

        // Outside the sweep the nearest point is one of the two ends.
        Vector2 start = m_a + (m_radius * new Vector2(MathF.Cos(m_startRadians), MathF.Sin(m_startRadians)));
        float end = m_startRadians + m_sweepRadians;
        Vector2 finish = m_a + (m_radius * new Vector2(MathF.Cos(end), MathF.Sin(end)));
        return MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, finish));
    }

    private float RoundBoxDistance(Vector2 p)
    {
        Vector2 centre = (m_a + m_b) / 2;
        Vector2 half = (m_b - m_a) / 2;
        // Symmetry folds the point into one quadrant, and q is its offset from the corner's centre
        // of curvature. For Box(3, 7.5, 21, 19.5, 2.5) the point (24, 13.5) gives q = (5.5, -3.5)
        // and a distance of 5.5 - 2.5 = 3; the box's centre gives -3.5 - 2.5 = -6.
        Vector2 q = Vector2.Abs(p - centre) - half + new Vector2(m_radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - m_radius;
    }

    private float PolygonDistance(Vector2 p)
    {
        float nearest = float.MaxValue;
        bool inside = false;
        // j trails i by one and starts at the last corner, so the closing edge is measured too.
        for (int i = 0, j = m_points.Length - 1; i < m_points.Length; j = i++)
        {
            Vector2 a = m_points[i];
            Vector2 b = m_points[j];
            nearest = MathF.Min(nearest, SegmentDistance(p, a, b));
            // Counts the edges crossed by a ray going right from p; an odd count means inside.
            // Comparing both ends with the same strict test counts a shared corner once and skips
            // horizontal edges, which would divide by zero. In the play triangle the point (10,
            // 12) crosses one edge, at x = 19.5, and its nearest edge is 2 away, so the result is
            // -2.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside ? -nearest : nearest;
    }
}
