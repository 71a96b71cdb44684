using System.Globalization;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform.Colorimeter;

/// <summary>
/// What the simulated colorimeter measures in a camera picture: the mean colour of a small square in the middle of
/// the current frame, as a reading of three decimal numbers with at most one decimal ("201.3,188,164.7").
/// </summary>
internal static class FrameReading
{
    /// <summary>Side of the measured square in frame pixels; an odd number keeps it centred.</summary>
    public const int Aperture = 9;

    public static string Read(ICameraStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        int width = stream.Width, height = stream.Height;
        var frame = new Color32[width * height];
        stream.ReadPixels(frame);
        return Measure(frame, width, height);
    }

    /// <summary>The mean of the centre square of a <paramref name="width"/> × <paramref name="height"/> frame.</summary>
    public static string Measure(ReadOnlySpan<Color32> frame, int width, int height)
    {
        int half = Aperture / 2;
        int left = Math.Max(0, (width / 2) - half), right = Math.Min(width, (width / 2) + half + 1);
        int top = Math.Max(0, (height / 2) - half), bottom = Math.Min(height, (height / 2) + half + 1);
        long r = 0, g = 0, b = 0, count = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                Color32 pixel = frame[x + (y * width)];
                r += pixel.r;
                g += pixel.g;
                b += pixel.b;
                count++;
            }
        }

        if (count == 0) return Format(0, 0, 0);
        return Format(r / (double)count, g / (double)count, b / (double)count);
    }

    public static string Format(double red, double green, double blue) =>
        string.Join(',', Level(red), Level(green), Level(blue));

    private static string Level(double value) => Math.Round(value, 1, MidpointRounding.AwayFromZero).ToString("0.#", CultureInfo.InvariantCulture);
}
