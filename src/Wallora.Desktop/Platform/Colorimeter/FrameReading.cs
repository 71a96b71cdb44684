using Wallora.App.Colours;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;
using Wallora.Painting;

namespace Wallora.Desktop.Platform.Colorimeter;

/// <summary>
/// What the simulated colorimeter measures in a camera picture: the mean colour of the frame's patch around its aim
/// (a point of the picture as shown, upright) in the current frame, as the colour picker reads it too.
/// </summary>
internal static class FrameReading
{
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
        (double r, double g, double b) = FramePatch.Mean(frame, width, height, FrameGeometry.FromUpright(centreX, centreY, width, height, rotation, mirrored));
        return new ColourReading(r, g, b).ToTriple();
    }
}
