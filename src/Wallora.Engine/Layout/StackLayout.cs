/*
 * Lines children up along one axis in two passes that use the same child filter. GetPreferredSize
 * sums child sizes to report the room the stack wants; Arrange measures again inside the rectangle
 * actually granted, shares out spare room and places each child through the layout engine. No
 * measurement is kept between the passes, so neither relies on the other having run.
 */
using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Layout;

/// <summary>Places children one after another, vertically or horizontally, with spacing and padding.</summary>
public sealed class StackLayout : LayoutGroup
{
    public StackDirection Direction
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = StackDirection.Vertical;

    public float Spacing
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    public CrossAlignment CrossAlignment
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = CrossAlignment.Stretch;

    /// <summary>Where the run of children sits along the direction when there is room to spare: 0 start, 0.5 centre, 1 end.</summary>
    public float MainAlignment
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    public override Vector2 GetPreferredSize(Widget widget, float availableWidth, LayoutEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var children = LaidOutChildren(widget);
        var innerWidth = availableWidth - Padding.Horizontal;
        float main = 0;
        float cross = 0;
        foreach (var child in children)
        {
            // A stretched child in a vertical stack ends up as wide as the padded interior, so its
            // size is asked for at that width; otherwise the width is left unbounded.
            var size = Direction == StackDirection.Vertical
                ? engine.PreferredSizeOf(child, CrossAlignment == CrossAlignment.Stretch ? innerWidth : float.PositiveInfinity)
                : engine.PreferredSizeOf(child, float.PositiveInfinity);
            main += Direction == StackDirection.Vertical ? size.Y : size.X;
            cross = MathF.Max(cross, Direction == StackDirection.Vertical ? size.X : size.Y);
        }

        // Gaps lie only between children, so three children at spacing 10 add 20; the clamp keeps
        // an empty stack from subtracting a gap.
        main += Spacing * Math.Max(0, children.Count - 1);
        return Direction == StackDirection.Vertical
            ? new Vector2(cross + Padding.Horizontal, main + Padding.Vertical)
            : new Vector2(main + Padding.Horizontal, cross + Padding.Vertical);
    }

    public override void Arrange(Widget widget, LayoutEngine engine)
    {
        ArgumentNullException.ThrowIfNull(widget);
        ArgumentNullException.ThrowIfNull(engine);
        var inner = widget.Rect.Inset(Padding);
        var children = LaidOutChildren(widget);
        var vertical = Direction == StackDirection.Vertical;
        var crossSpace = vertical ? inner.Width : inner.Height;
        var sizes = new Vector2[children.Count];
        float used = 0;
        float flexTotal = 0;
        for (var i = 0; i < children.Count; i++)
        {
            sizes[i] = engine.PreferredSizeOf(children[i], vertical && CrossAlignment == CrossAlignment.Stretch ? inner.Width : float.PositiveInfinity);
            used += vertical ? sizes[i].Y : sizes[i].X;
            flexTotal += Flexible(children[i], vertical);
        }

        used += Spacing * Math.Max(0, children.Count - 1);
        var spare = (vertical ? inner.Height : inner.Width) - used;
        // Negative spare means the children overflow: nothing shrinks, and the run starts at the
        // leading edge and extends past the far one. MainAlignment counts only without flexible
        // weight, since flexible children absorb the spare room.
        var position = (vertical ? inner.Top : inner.Left) + (spare > 0 && flexTotal <= 0 ? spare * MainAlignment : 0);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var mainSize = vertical ? sizes[i].Y : sizes[i].X;
            if (spare > 0 && flexTotal > 0)
            {
                // Spare room is split by weight on top of the measured size: with 120 spare and
                // weights 1 and 3, the children grow by 30 and 90.
                mainSize += spare * Flexible(child, vertical) / flexTotal;
            }

            // Unless stretched, a child keeps its measured cross size, capped at the interior so
            // that the alignment offset below cannot go negative.
            var crossSize = CrossAlignment == CrossAlignment.Stretch ? crossSpace : MathF.Min(crossSpace, vertical ? sizes[i].X : sizes[i].Y);
            var crossStart = (vertical ? inner.Left : inner.Top) + CrossAlignment switch
            {
                CrossAlignment.Center => (crossSpace - crossSize) / 2,
                CrossAlignment.End => crossSpace - crossSize,
                _ => 0,
            };
            var rect = vertical
                ? new Rect(crossStart, position, crossSize, mainSize)
                : new Rect(position, crossStart, mainSize, crossSize);
            engine.Place(child, rect);
            position += mainSize + Spacing;
        }
    }

    private static float Flexible(Widget child, bool vertical)
    {
        // Without a LayoutElement the weight is 0 and the child keeps its measured length.
        var element = child.GetComponent<LayoutElement>();
        return element is null ? 0 : (vertical ? element.FlexibleHeight : element.FlexibleWidth);
    }
}
