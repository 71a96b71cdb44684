using Wallora.Engine.Graphics;
using Wallora.Painting;

namespace Wallora.App.Painting;

/// <summary>
/// The picture to keep and share of a painted room: the room as it was on the left, painted on the right, both
/// upright, over a strip with a block for each wall under each half: under the room as it was, the wall's colour
/// as the camera saw it with its hex code; under the painted room, the paint with its catalogue code. The codes
/// go into the file's name too.
/// </summary>
public static class BeforeAfterPicture
{
    /// <summary>The strip's height as a share of the picture's.</summary>
    public const int StripShare = 8;

    /// <summary>The codes' height as a share of the strip's, at most.</summary>
    private const float LetterShare = 0.4f;

    // The side length of the patch whose mean is the wall's colour as it was, so one noisy pixel does not decide it.
    private const int SampleSize = 5;

    private static readonly Color32 s_stripBackground = new(40, 40, 40, 255);
    private static readonly Color32 s_lightLetters = new(255, 255, 255, 255);
    private static readonly Color32 s_darkLetters = new(24, 24, 24, 255);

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

        // The strip is drawn from its top row down, then put under the halves the other way up.
        var lettered = new Color32[total * strip];
        lettered.AsSpan().Fill(s_stripBackground);
        for (int i = 0; i < walls.Count; i++)
        {
            PaintedWall wall = walls[i];
            Color32 was = Sample(before, width, height, wall.Seed);
            Block(lettered, total, strip, i * w / walls.Count, (i + 1) * w / walls.Count, was, Hex(was));
            Block(lettered, total, strip, w + (i * w / walls.Count), w + ((i + 1) * w / walls.Count), wall.Colour with { a = 255 }, Code(wall));
        }

        var picture = new Color32[total * (h + strip)];
        FrameGeometry.FlipRows(lettered, total, strip, picture.AsSpan(0, total * strip));
        both.CopyTo(picture.AsSpan(total * strip));
        return (picture, total, h + strip);
    }

    /// <summary>The code a wall's paint goes by: the matching colour painted instead, or the colour chosen.</summary>
    public static string Code(PaintedWall wall)
    {
        ArgumentNullException.ThrowIfNull(wall);
        return wall.MatchingTinta.Length > 0 ? wall.MatchingTinta : wall.Tinta;
    }

    /// <summary>A file name naming the walls' colour codes, as "before-after-A101-B202-20270103-235900.png".</summary>
    public static string FileName(IReadOnlyList<PaintedWall> walls, DateTime when)
    {
        ArgumentNullException.ThrowIfNull(walls);
        IEnumerable<string> codes = walls.Select(Code)
            .Where(c => c.Length > 0)
            .Select(c => string.Concat(c.Select(ch => char.IsLetterOrDigit(ch) ? ch : '-')));
        string named = string.Join('-', codes);
        string stamp = when.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        return named.Length > 0 ? $"before-after-{named}-{stamp}.png" : $"before-after-{stamp}.png";
    }

    // A block of the strip between two columns, inset by a pixel, in its colour with the code written in the middle
    // in white or near-black, whichever reads on it; a code too wide for the block is left out rather than cut.
    private static void Block(Color32[] strip, int stride, int height, int from, int to, Color32 colour, string code)
    {
        int width = to - from - 2;
        if (width <= 0 || height <= 2) return;
        for (int y = 1; y < height - 1; y++)
            strip.AsSpan((y * stride) + from + 1, width).Fill(colour);
        int cells = Lettering.Width(code, 1);
        if (cells == 0) return;
        int scale = Math.Min((int)(height * LetterShare / Lettering.CellHeight), (width - (2 * Lettering.CellWidth)) / cells);
        if (scale < 1) return;
        Color32 letters = Ui.Contrast.Ratio(colour, s_lightLetters) >= Ui.Contrast.Ratio(colour, s_darkLetters) ? s_lightLetters : s_darkLetters;
        int left = from + 1 + ((width - Lettering.Width(code, scale)) / 2);
        int top = (height - (Lettering.CellHeight * scale)) / 2;
        Lettering.Write(strip, stride, code, left, top, scale, letters);
    }

    private static string Hex(Color32 c) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"#{c.r:X2}{c.g:X2}{c.b:X2}");

    // The mean colour of a small patch of the unpainted frame around the wall's tapped point.
    private static Color32 Sample(ReadOnlySpan<Color32> frame, int width, int height, FramePoint seed)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (int y = Math.Max(0, seed.Y - (SampleSize / 2)); y <= Math.Min(height - 1, seed.Y + (SampleSize / 2)); y++)
        {
            for (int x = Math.Max(0, seed.X - (SampleSize / 2)); x <= Math.Min(width - 1, seed.X + (SampleSize / 2)); x++)
            {
                Color32 c = frame[(y * width) + x];
                (r, g, b, n) = (r + c.r, g + c.g, b + c.b, n + 1);
            }
        }

        return n == 0 ? s_stripBackground : new Color32((byte)((r + (n / 2)) / n), (byte)((g + (n / 2)) / n), (byte)((b + (n / 2)) / n), 255);
    }

    private static (Color32[] Pixels, int Width, int Height) Upright(ReadOnlySpan<Color32> frame, int width, int height, bool turned)
    {
        var upright = new Color32[width * height];
        FrameGeometry.Turn(frame, width, height, turned ? 90 : 0, upright);
        (int w, int h) = FrameGeometry.TurnedSize(width, height, turned ? 90 : 0);
        return (upright, w, h);
    }
}
