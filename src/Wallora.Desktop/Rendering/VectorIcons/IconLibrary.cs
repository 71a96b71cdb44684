/*
 * Holds the shape lists from which the app's icons are rasterized, keyed by the names in Icons.
 * The table is filled once, when the class is first used, with Gear computing the one entry that
 * is not written out by hand. RaylibRenderer asks Contains, through IconTextures, before it draws
 * a sprite; IconRasterizer takes the list from Shapes and measures each pixel against it.
 * Coordinates run right and down from the top left corner.
 */
using Wallora.App.Ui;
using static Wallora.Desktop.Rendering.VectorIcons.IconShape;

namespace Wallora.Desktop.Rendering.VectorIcons;

/// <summary>The vector drawings of the app's icons on the 24-unit grid, all drawn with one stroke weight.</summary>
internal static class IconLibrary
{
    /// <summary>
    /// A pixel takes the largest coverage among an icon's shapes, so their order does not matter
    /// and overlaps do not add up. Arc angles are degrees, clockwise on screen, and may pass 360:
    /// Pin's arc from 135 to 405 starts at x = 12 + 7 cos 135° = 7.05, y = 10 + 7 sin 135° = 14.95,
    /// just where its first line starts, so arc and lines must be moved together. A key listed
    /// twice keeps the later drawing without an error.
    /// </summary>
    private static readonly Dictionary<string, IconShape[]> s_icons = new(StringComparer.Ordinal)
    {
        [Icons.Brush] =
        [
            Line(20.5, 3.5, 14.2, 9.8),
            Capsule(14.6, 9.4, 11.6, 12.4, 2.5),
            Polygon(9.9, 11.3, 12.7, 14.1, 12.1, 16.5, 9.8, 18.8, 6.4, 20.2, 3.5, 20.5, 3.9, 17.9, 5.3, 14.9, 7.6, 12.5),
        ],
        [Icons.Camera] =
        [
            Box(3, 7.5, 21, 19.5, 2.5),
            Line(8, 7.5, 9.5, 4.5), Line(9.5, 4.5, 14.5, 4.5), Line(14.5, 4.5, 16, 7.5),
            Circle(12, 13.3, 3.6),
        ],
        [Icons.Palette] =
        [
            Arc(12, 12, 9, 62, 338),
            Arc(19.2, 14.2, 2.8, 160, 280),
            Line(16.2, 19.9, 17.6, 17),
            Dot(7.8, 10.5, 1.5), Dot(10.6, 6.9, 1.5), Dot(15.2, 7.2, 1.5), Dot(8.6, 15.2, 1.5),
        ],
        [Icons.Home] =
        [
            Line(3, 11, 12, 3.5), Line(12, 3.5, 21, 11),
            Line(5.5, 9, 5.5, 20.5), Line(5.5, 20.5, 18.5, 20.5), Line(18.5, 20.5, 18.5, 9),
            Line(10, 20.5, 10, 14.5), Line(10, 14.5, 14, 14.5), Line(14, 14.5, 14, 20.5),
        ],
        [Icons.Back] = [Line(19.5, 12, 4.5, 12), Line(11, 5.5, 4.5, 12), Line(4.5, 12, 11, 18.5)],
        [Icons.ChevronDown] = [Line(5.5, 9, 12, 15.5), Line(12, 15.5, 18.5, 9)],
        [Icons.Settings] = Gear(),
        [Icons.Person] = [Circle(12, 8, 4), Arc(12, 21.5, 7.5, 180, 360)],
        [Icons.Pin] =
        [
            Arc(12, 10, 7, 135, 405), Line(7.05, 14.95, 12, 21), Line(16.95, 14.95, 12, 21),
            Circle(12, 10, 2.5),
        ],
        [Icons.Phone] = [Box(6.5, 2.5, 17.5, 21.5, 2.5), Line(10.5, 18.3, 13.5, 18.3)],
        [Icons.Fax] =
        [
            Box(3, 9.5, 21, 20.5, 2.5),
            Line(7, 9.5, 7, 3.5), Line(7, 3.5, 14.5, 3.5), Line(14.5, 3.5, 17, 6), Line(17, 6, 17, 9.5),
            Line(6.5, 13.5, 12, 13.5), Line(6.5, 17, 12, 17),
            Dot(16, 13.5, 1.2), Dot(16, 17, 1.2),
        ],
        [Icons.Mail] = [Box(3, 5.5, 21, 18.5, 2.5), Line(4.5, 8, 12, 13), Line(12, 13, 19.5, 8)],
        [Icons.Share] =
        [
            Circle(17.5, 5.5, 2.5), Circle(6.5, 12, 2.5), Circle(17.5, 18.5, 2.5),
            Line(8.7, 10.7, 15.3, 6.8), Line(8.7, 13.3, 15.3, 17.2),
        ],
        [Icons.Trash] =
        [
            Line(3.5, 6.5, 20.5, 6.5),
            Line(9, 6.5, 9.5, 3.5), Line(9.5, 3.5, 14.5, 3.5), Line(14.5, 3.5, 15, 6.5),
            Line(6, 6.5, 7, 20.5), Line(7, 20.5, 17, 20.5), Line(17, 20.5, 18, 6.5),
            Line(10, 10.5, 10, 16.5), Line(14, 10.5, 14, 16.5),
        ],
        [Icons.Pencil] =
        [
            Line(15.5, 4.5, 19.5, 8.5), Line(15.5, 4.5, 5, 15), Line(19.5, 8.5, 9, 19),
            Line(5, 15, 4, 20), Line(4, 20, 9, 19), Line(13.5, 6.5, 17.5, 10.5),
        ],
        [Icons.Play] = [Polygon(8, 4.8, 19.5, 12, 8, 19.2)],
        [Icons.Pause] = [FilledBox(6.5, 5, 10, 19, 1.2), FilledBox(14, 5, 17.5, 19, 1.2)],
        [Icons.Info] = [Circle(12, 12, 9.5), Dot(12, 7.6, 1.4), Line(12, 11, 12, 16.8)],
        // Two meridians as arcs of wider circles, meeting at the poles.
        [Icons.Globe] = [Circle(12, 12, 9.5), Line(2.5, 12, 21.5, 12), Arc(21.28, 12, 13.28, 134.3, 225.7), Arc(2.72, 12, 13.28, -45.7, 45.7)],
        [Icons.Shield] =
        [
            Line(4.5, 5.5, 12, 2.5), Line(12, 2.5, 19.5, 5.5), Line(19.5, 5.5, 19.5, 11.5), Line(19.5, 11.5, 12, 21.5),
            Line(12, 21.5, 4.5, 11.5), Line(4.5, 11.5, 4.5, 5.5),
            Line(8.5, 12, 11, 14.5), Line(11, 14.5, 15.5, 9.5),
        ],
        [Icons.Error] = [Circle(12, 12, 9.5), Line(12, 6.8, 12, 13), Dot(12, 16.6, 1.4)],
        [Icons.Spinner] = [Arc(12, 12, 9, -90, 180)],
        // Two lobes meeting in a dip, their outer sides running down to the point.
        [Icons.Heart] = [Arc(8, 9.5, 4, 135, 360), Arc(16, 9.5, 4, 180, 405), Line(5.17, 12.33, 12, 19.5), Line(18.83, 12.33, 12, 19.5)],
        [Icons.HeartFilled] = [Dot(8, 9.5, 4.6), Dot(16, 9.5, 4.6), Polygon(3.9, 11.4, 12, 20.2, 20.1, 11.4, 12, 9)],
        [Icons.Clock] = [Circle(12, 12, 9.5), Line(12, 12, 12, 6.5), Line(12, 12, 16, 14.5)],
        [Icons.Search] = [Circle(10.5, 10.5, 6.5), Line(15.3, 15.3, 20.5, 20.5)],
        // An eyedropper: the bulb, its collar and the glass down to the tip.
        [Icons.Picker] = [Capsule(16.2, 7.8, 18.6, 5.4, 2.6), Line(12.5, 8, 16, 11.5), Line(14.2, 9.8, 6.2, 17.8), Line(6.2, 17.8, 4.2, 19.8)],
        [Icons.Plus] = [Line(12, 5, 12, 19), Line(5, 12, 19, 12)],
        [Icons.Close] = [Line(6.5, 6.5, 17.5, 17.5), Line(17.5, 6.5, 6.5, 17.5)],
        // A half turn over the top, its arrow head at the end it points to.
        [Icons.Undo] = [Arc(13, 14, 7, 180, 360), Line(6, 14, 3, 10.5), Line(6, 14, 9.5, 11)],
        [Icons.Redo] = [Arc(11, 14, 7, 180, 360), Line(18, 14, 21, 10.5), Line(18, 14, 14.5, 11)],
        // A picture split down the middle.
        [Icons.Compare] = [Box(3, 5, 21, 19, 2.5), Line(12, 2.5, 12, 21.5), FilledBox(12, 5, 21, 19, 2.5)],
    };

    /// <summary>
    /// Matches the exact, case-sensitive name. The renderer logs and skips a sprite for which this
    /// is false, so such a name does not reach the throw in Shapes.
    /// </summary>
    public static bool Contains(string name) => s_icons.ContainsKey(name);

    /// <summary>
    /// Returns a view of the stored array, not a copy. An unknown name throws, so ask Contains
    /// first when the name may not be an icon.
    /// </summary>
    public static ReadOnlySpan<IconShape> Shapes(string name) =>
        s_icons.TryGetValue(name, out IconShape[]? shapes) ? shapes : throw new KeyNotFoundException($"No icon named \"{name}\".");

    /// <summary>
    /// Runs inside the initializer of s_icons, so it must not read that field, which is still null
    /// then.
    /// </summary>
    private static IconShape[] Gear()
    {
        var shapes = new List<IconShape> { Circle(12, 12, 6.6), Circle(12, 12, 2.6) };
        // Eight steps of π/4 go once round; another number of teeth needs another step. Tooth 0
        // points right and tooth 2 down.
        for (int i = 0; i < 8; i++)
        {
            // Each tooth is a short trapezoid standing on the ring.
            double angle = i * Math.PI / 4;
            // Half widths in radians: a foot spans 0.52 of the 0.785 between neighbouring teeth,
            // so a gap of about 0.265 stays open.
            double baseHalf = 0.26;
            double tipHalf = 0.16;
            // The corners follow the outline (foot, tip, tip, foot), so it does not cross itself.
            // The feet lie on 6.6, the outer circle's radius, which joins tooth and ring; keep the
            // two equal. Tips at 9.8 reach at most 21.8, inside the grid.
            shapes.Add(Polygon(
                12 + (6.6 * Math.Cos(angle - baseHalf)), 12 + (6.6 * Math.Sin(angle - baseHalf)),
                12 + (9.8 * Math.Cos(angle - tipHalf)), 12 + (9.8 * Math.Sin(angle - tipHalf)),
                12 + (9.8 * Math.Cos(angle + tipHalf)), 12 + (9.8 * Math.Sin(angle + tipHalf)),
                12 + (6.6 * Math.Cos(angle + baseHalf)), 12 + (6.6 * Math.Sin(angle + baseHalf))));
        }

        return [.. shapes];
    }
}
