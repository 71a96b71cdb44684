using Wallora.Engine.Graphics;

namespace Wallora.Desktop.Tests.Camera;

/// <summary>How the app shows a delivered frame, written out pixel by pixel to check the streams against.</summary>
internal static class AppView
{
    /// <summary>A w × h frame turned clockwise by the angle (0, 90 or 270), row 0 at the bottom throughout.</summary>
    public static Color32[] TurnClockwise(Color32[] frame, int w, int h, int angle)
    {
        if (angle == 0) return frame.ToArray();
        var result = new Color32[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Clockwise by 90: the left column becomes the top row. By 270: it becomes the bottom row.
                int index = angle == 90 ? y + ((w - 1 - x) * h) : (h - 1 - y) + (x * h);
                result[index] = frame[x + (y * w)];
            }
        }

        return result;
    }
}
