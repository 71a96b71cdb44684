using Wallora.Engine.Graphics;
using Wallora.Painting;

namespace Wallora.App.Painting;

/// <summary>
/// The picture to keep and share of a painted room: the room as it was on the left, painted on the right, both
/// upright, over a strip holding each wall's colour under the painted half. The colours' codes go into the
/// file's name.
/// </summary>
public static class BeforeAfterPicture
{
    /// <summary>The strip's height as a share of the picture's.</summary>
    public const int StripShare = 8;

    private static readonly Color32 s_stripBackground = new(40, 40, 40, 255);

    /// <summary>
    /// Composes the picture from the unpainted and the painted frame (row 0 at the bottom), turned clockwise by
    /// 90 first when <paramref name="turned"/>; the result has row 0 at the bottom too.
    /// </summary>
    public static (Color32[] Pixels, int Width, int Height) Compose(
        ReadOnlySpan<Color32> before, ReadOnlySpan<Color32> after, int width, int height, bool turned, IReadOnlyList<PaintedWall> walls)
    {
        ArgumentNullException.ThrowIfNull(walls);
        (Color32[] upBefore, int w, int h) = Upright(before, width, height, turned);
        (Color32[] upAfter, _, _) = Upright(after, width, height, turned);
        Color32[] both = BeforeAfter.SideBySide(upBefore, upAfter, w, h);
        int strip = Math.Max(1, h / StripShare);
        int total = 2 * w;
        var picture = new Color32[total * (h + strip)];
        picture.AsSpan(0, total * strip).Fill(s_stripBackground);
        for (int i = 0; i < walls.Count; i++)
        {
            // The painted half's width shared out among the walls, each block inset by a pixel.
            int from = w + (i * w / walls.Count), to = w + ((i + 1) * w / walls.Count);
            for (int y = 1; y < strip - 1; y++)
                picture.AsSpan((y * total) + from + 1, Math.Max(0, to - from - 2)).Fill(walls[i].Colour with { a = 255 });
        }

        both.CopyTo(picture.AsSpan(total * strip));
        return (picture, total, h + strip);
    }

    /// <summary>A file name naming the walls' colour codes, as "before-after-A101-B202-20270103-235900.png".</summary>
    public static string FileName(IReadOnlyList<PaintedWall> walls, DateTime when)
    {
        ArgumentNullException.ThrowIfNull(walls);
        IEnumerable<string> codes = walls.Select(w => w.MatchingTinta.Length > 0 ? w.MatchingTinta : w.Tinta)
            .Where(c => c.Length > 0)
            .Select(c => string.Concat(c.Select(ch => char.IsLetterOrDigit(ch) ? ch : '-')));
        string named = string.Join('-', codes);
        string stamp = when.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        return named.Length > 0 ? $"before-after-{named}-{stamp}.png" : $"before-after-{stamp}.png";
    }

    private static (Color32[] Pixels, int Width, int Height) Upright(ReadOnlySpan<Color32> frame, int width, int height, bool turned)
    {
        var upright = new Color32[width * height];
        FrameGeometry.Turn(frame, width, height, turned ? 90 : 0, upright);
        (int w, int h) = FrameGeometry.TurnedSize(width, height, turned ? 90 : 0);
        return (upright, w, h);
    }
}
