/*
 * Paints one rectangle in up to three layers, all following the same corner radius. Draw goes from
 * back to front, shadow, fill, then border, so each layer covers the one before it, and a layer
 * that would be invisible is skipped.
 */
using Wallora.Engine.Graphics;
using Wallora.Engine.Input;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Ui;

/// <summary>A filled rectangle: background colour, rounded corners, optional border and shadow. Catches the pointer by default.</summary>
public sealed class Panel : Component, IDrawable, IHitTarget
{
    public Color32 Color
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = Colors.White;

    public float CornerRadius
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    public Color32 BorderColor
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = Colors.Clear;

    public float BorderWidth
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    /// <summary>0 for none; 1..3 lift the panel further off the page.</summary>
    public int ShadowLevel
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    /// <summary>
    /// Independent of the colour: a fully transparent panel still reports true, as the unselected
    /// rows of a DropDown do.
    /// </summary>
    public bool RaycastTarget { get; set; } = true;

    public void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var rect = Widget.Rect;
        if (ShadowLevel > 0)
        {
            context.Renderer.DrawShadow(rect, CornerRadius, ShadowLevel);
        }

        if (Color.a > 0)
        {
            context.Renderer.FillRect(rect, context.Fade(Color), CornerRadius);
        }

        // Needs both a width and a visible colour; BorderColor starts clear, so setting only the
        // width draws nothing.
        if (BorderWidth > 0 && BorderColor.a > 0)
        {
            context.Renderer.StrokeRect(rect, context.Fade(BorderColor), BorderWidth, CornerRadius);
        }
    }
}
