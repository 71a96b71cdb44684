using Wallora.Engine.Graphics;

namespace Wallora.Painting;

/// <summary>The room as it is beside the room painted: a divided frame, and the two frames side by side.</summary>
public static class BeforeAfter
{
    /// <summary>
    /// Puts the unpainted <paramref name="before"/> back into the painted <paramref name="target"/> right of a
    /// divider at <paramref name="share"/> of the upright picture's width (0: all unpainted, 1: all painted), for a
    /// frame that turning clockwise by <paramref name="rotation"/> (0 or 90) stands upright.
    /// </summary>
    public static void Reveal(ReadOnlySpan<Color32> before, Span<Color32> target, int width, int height, float share, int rotation)
    {
        int n = width * height;
        if (before.Length < n || target.Length < n) throw new ArgumentException("A frame holds less than width × height pixels.");
        float clamped = float.IsNaN(share) ? 0 : Math.Clamp(share, 0, 1);
        if (rotation == 90)
        {
            // The upright picture's columns are the frame's rows, from the bottom.
            int painted = (int)MathF.Round(clamped * height) * width;
            before[painted..n].CopyTo(target[painted..]);
            return;
        }

        int columns = (int)MathF.Round(clamped * width);
        for (int y = 0; y < height; y++)
            before.Slice((y * width) + columns, width - columns).CopyTo(target.Slice((y * width) + columns, width - columns));
    }

    /// <summary>The two frames side by side, <paramref name="before"/> on the left: a frame of 2 × width by height.</summary>
    public static Color32[] SideBySide(ReadOnlySpan<Color32> before, ReadOnlySpan<Color32> after, int width, int height)
    {
        var both = new Color32[2 * width * height];
        SideBySide(before, after, width, height, both);
        return both;
    }

    /// <summary>Writes the two frames side by side into <paramref name="both"/>, 2 × width by height pixels, <paramref name="before"/> on the left.</summary>
    public static void SideBySide(ReadOnlySpan<Color32> before, ReadOnlySpan<Color32> after, int width, int height, Span<Color32> both)
    {
        int n = width * height;
        if (before.Length < n || after.Length < n) throw new ArgumentException("A frame holds less than width × height pixels.");
        if (both.Length < 2 * n) throw new ArgumentException("The target holds less than 2 × width × height pixels.", nameof(both));
        for (int y = 0; y < height; y++)
        {
            before.Slice(y * width, width).CopyTo(both.Slice(2 * y * width, width));
            after.Slice(y * width, width).CopyTo(both.Slice((2 * y * width) + width, width));
        }
    }
}
