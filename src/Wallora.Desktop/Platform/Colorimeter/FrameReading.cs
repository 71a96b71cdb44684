using System.Globalization;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;
using Wallora.Painting;

namespace Wallora.Desktop.Platform.Colorimeter;

/// <summary>
/// What the simulated colorimeter measures in a camera picture: the mean colour of a small square around its aim
/// (a point of the picture as shown, upright) in the current frame, as a reading of three decimal numbers with at
/// most one decimal ("201.3,188,164.7").
/// </summary>
internal static class FrameReading
{
    /// <summary>Side of the measured square in frame pixels; an odd number keeps it centred.</summary>
    public const int Aperture = 9;

    /// <summary>The reading of the stream's current frame around the aim, or null before its first frame arrived.</summary>
    public static string? Read(ICameraStream stream, ColorimeterAim aim)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(aim);
        if (stream.FrameCount == 0) return null;
        int width = stream.Width, height = stream.Height;
        var frame = new Color32[width * height];
        stream.ReadPixels(frame);
        return Measure(frame, width, height, stream.VideoRotationAngle, stream.VideoVerticallyMirrored, aim);
    }

    /// <summary>
    /// The mean of the square around <paramref name="aim"/> in a <paramref name="width"/> × <paramref name="height"/>
    /// frame (row 0 at the bottom) that turning by <paramref name="rotation"/> and, when
    /// <paramref name="mirrored"/>, flipping top to bottom shows upright.
    /// </summary>
    public static string Measure(ReadOnlySpan<Color32> frame, int width, int height, int rotation, bool mirrored, ColorimeterAim aim)
    {
        ArgumentNullException.ThrowIfNull(aim);
        bool turned = rotation is 90 or 270;
        int uprightWidth = turned ? height : width, uprightHeight = turned ? width : height;
        int centreX = Math.Clamp((int)(aim.X * uprightWidth), 0, uprightWidth - 1);
        int centreY = Math.Clamp((int)(aim.Y * uprightHeight), 0, uprightHeight - 1);
        int half = Aperture / 2;
        long r = 0, g = 0, b = 0, count = 0;
        for (int v = Math.Max(0, centreY - half); v <= Math.Min(uprightHeight - 1, centreY + half); v++)
        {
            for (int u = Math.Max(0, centreX - half); u <= Math.Min(uprightWidth - 1, centreX + half); u++)
            {
                Color32 pixel = frame[FrameGeometry.FromUpright(u, v, width, height, rotation, mirrored).IndexIn(width)];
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
