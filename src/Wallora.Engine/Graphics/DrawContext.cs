using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;

namespace Wallora.Engine.Graphics;

/// <summary>What a drawable needs while the tree is drawn: the renderer, the opacity inherited so far, the metrics.</summary>
public sealed class DrawContext
{
    internal DrawContext(IRenderer renderer, ITextMeasurer measurer, Rect canvas)
    {
        Renderer = renderer;
        Measurer = measurer;
        Canvas = canvas;
    }

    public IRenderer Renderer { get; }

    public ITextMeasurer Measurer { get; }

    /// <summary>The whole canvas, for backdrops that cover everything beneath.</summary>
    public Rect Canvas { get; }

    /// <summary>Product of the <see cref="Widget.Alpha"/> of the widget being drawn and its ancestors.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary><paramref name="color"/> with the inherited opacity applied.</summary>
    public Color32 Fade(Color32 color) =>
        Alpha >= 1f ? color : new Color32(color.r, color.g, color.b, (byte)MathF.Round(color.a * Math.Clamp(Alpha, 0f, 1f)));
}
