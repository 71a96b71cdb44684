using System.Numerics;

namespace Wallora.Engine.Hosting;

/// <summary>The canvas in points for a window in pixels: scaled so the reference size fits, sharp at any density.</summary>
public readonly record struct CanvasMetrics(Vector2 SizeInPoints, float PixelScale)
{
    /// <summary>The phone-shaped reference canvas the screens are designed on.</summary>
    public static readonly Vector2 ReferenceSize = new(450, 900);

    /// <summary>
    /// Points and pixels per point for a window of <paramref name="pixelWidth"/> × <paramref name="pixelHeight"/>:
    /// the scale fits the reference size into the window, but never goes below <paramref name="minimumScale"/>, and
    /// the canvas covers the whole window. In a window smaller than the reference, the floor keeps the smallest text
    /// readable and gives the screens a smaller canvas to lay out on instead of shrinking everything.
    /// </summary>
    public static CanvasMetrics FromWindow(int pixelWidth, int pixelHeight, Vector2 referenceSize, float minimumScale = 0)
    {
        var width = Math.Max(1, pixelWidth);
        var height = Math.Max(1, pixelHeight);
        var scale = MathF.Max(MathF.Max(0.01f, minimumScale), MathF.Min(width / referenceSize.X, height / referenceSize.Y));
        return new CanvasMetrics(new Vector2(width / scale, height / scale), scale);
    }

    /// <summary>Pixels to points.</summary>
    public Vector2 ToPoints(Vector2 pixels) => pixels / PixelScale;
}
