/*
 * Measures the text anew on each draw, so changes to Text or Font are centred without any cached
 * layout.
 */
using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;

namespace Wallora.App.Painting.CameraViews;

/// <summary>One line of text centred in its widget.</summary>
public sealed class TextLabel : Component, IDrawable
{
    public string Text { get; set; } = "";

    public FontFace Font { get; set; } = new("Roboto-Regular", FontStyle.Normal, 16);

    public Color32 Color { get; set; } = new(255, 255, 255, 255);

    public void Draw(DrawContext context)
    {
        if (Text.Length == 0) return;
        var size = new Vector2(context.Measurer.MeasureWidth(Text, Font), context.Measurer.LineHeight(Font));
        Rect rect = Widget.Rect;
        // Half the spare width goes on each side: text 60 wide in a widget of 100 starts 20 in,
        // and wider text overhangs both ends equally.
        var position = new Vector2(rect.X + ((rect.Width - size.X) / 2), rect.Y + ((rect.Height - size.Y) / 2));
        context.Renderer.DrawText(Text, position, Font, context.Fade(Color));
    }
}
