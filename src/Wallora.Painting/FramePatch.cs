using Wallora.Engine.Graphics;

namespace Wallora.Painting;

/// <summary>
/// The colour of a small patch of a frame: the mean of the square of <see cref="Side"/> × <see cref="Side"/> pixels
/// around a pixel, cut by the frame's sides. The square is the same set of pixels however the frame is turned or
/// flipped for showing, so a point of the picture as shown only has to be mapped to its frame pixel first.
/// </summary>
public static class FramePatch
{
    /// <summary>Side of the patch in frame pixels; an odd number keeps it centred on its pixel.</summary>
    public const int Side = 9;

    /// <summary>The mean red, green and blue (0 to 255) of the patch around <paramref name="centre"/>, which must lie in the frame.</summary>
    public static (double Red, double Green, double Blue) Mean(ReadOnlySpan<Color32> frame, int width, int height, FramePoint centre)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (frame.Length < width * height) throw new ArgumentException($"The frame holds {frame.Length} pixels, fewer than {width} × {height}.", nameof(frame));
        if (!centre.IsInside(width, height)) throw new ArgumentOutOfRangeException(nameof(centre), centre, $"The point lies outside the {width} × {height} frame.");

        const int half = Side / 2;
        int left = Math.Max(0, centre.X - half), right = Math.Min(width - 1, centre.X + half);
        int bottom = Math.Max(0, centre.Y - half), top = Math.Min(height - 1, centre.Y + half);
        long r = 0, g = 0, b = 0;
        for (int y = bottom; y <= top; y++)
        {
            foreach (Color32 pixel in frame.Slice((y * width) + left, right - left + 1))
            {
                r += pixel.r;
                g += pixel.g;
                b += pixel.b;
            }
        }

        double count = (right - left + 1) * (top - bottom + 1);
        return (r / count, g / count, b / count);
    }
}
