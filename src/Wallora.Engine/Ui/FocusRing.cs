using Wallora.Engine.Graphics;
using Wallora.Engine.Input;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Ui;

/// <summary>
/// Draws the focus ring over everything else, around the control the keyboard focused, following its corners; where
/// a list clips the control, the ring stays inside the list so that it shows whole.
/// </summary>
public static class FocusRing
{
    public static void Draw(DrawContext context, InputRouter input, FocusRingStyle style)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(style);
        if (!input.FocusRingShown || input.Focused is not Component { Widget: { } widget } || !input.CanReach(widget))
        {
            return;
        }

        var outset = style.Offset + style.Width;
        var rect = Grow(widget.Rect, outset);
        var clip = FocusNavigator.ClipAround(widget);
        if (clip is { } area)
        {
            rect = rect.Intersect(area);
        }

        var radius = (widget.GetComponent<Panel>()?.CornerRadius ?? 0) + outset;
        context.Renderer.StrokeRect(rect, style.Color, style.Width, radius);
        var inner = Grow(rect, -style.Width);
        context.Renderer.StrokeRect(inner, style.InnerColor, style.InnerWidth, MathF.Max(0, radius - style.Width));
    }

    private static Rect Grow(Rect rect, float by) =>
        new(rect.X - by, rect.Y - by, MathF.Max(0, rect.Width + (2 * by)), MathF.Max(0, rect.Height + (2 * by)));
}
