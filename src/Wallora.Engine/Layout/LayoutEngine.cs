using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;

namespace Wallora.Engine.Layout;

/// <summary>
/// Computes every widget's <see cref="Widget.Rect"/> from the root down: anchors and offsets inside the parent,
/// then size fitters, then stacks and grids placing their children.
/// </summary>
public sealed class LayoutEngine
{
    private readonly ITextMeasurer m_measurer;

    public LayoutEngine(ITextMeasurer measurer)
    {
        m_measurer = measurer;
    }

    public ITextMeasurer Measurer => m_measurer;

    /// <summary>Lays out <paramref name="root"/> to fill <paramref name="canvas"/>.</summary>
    public void Run(Widget root, Rect canvas)
    {
        ArgumentNullException.ThrowIfNull(root);
        Place(root, canvas);
    }

    /// <summary>The rectangle anchors and offsets give <paramref name="widget"/> inside <paramref name="parent"/>.</summary>
    public static Rect FromAnchors(Widget widget, Rect parent)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var anchorLeft = parent.X + (widget.AnchorMin.X * parent.Width);
        var anchorRight = parent.X + (widget.AnchorMax.X * parent.Width);
        var anchorTop = parent.Y + (widget.AnchorMin.Y * parent.Height);
        var anchorBottom = parent.Y + (widget.AnchorMax.Y * parent.Height);
        var width = anchorRight - anchorLeft + widget.SizeDelta.X;
        var height = anchorBottom - anchorTop + widget.SizeDelta.Y;
        var pivotX = anchorLeft + ((anchorRight - anchorLeft) * widget.Pivot.X) + widget.AnchoredPosition.X;
        var pivotY = anchorTop + ((anchorBottom - anchorTop) * widget.Pivot.Y) + widget.AnchoredPosition.Y;
        return new Rect(pivotX - (width * widget.Pivot.X), pivotY - (height * widget.Pivot.Y), width, height);
    }

    /// <summary>Sets the widget's rectangle (a stack's or grid's choice, or the anchors') and lays out its subtree.</summary>
    public void Place(Widget widget, Rect rect)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var fitter = Active<ContentSizeFitter>(widget);
        if (fitter is not null)
        {
            rect = Fit(widget, rect, fitter);
        }

        widget.Rect = rect;
        widget.IsLaidOut = true;
        foreach (var component in widget.Components)
        {
            if (component is ILayoutListener listener && component.IsActiveAndEnabled)
            {
                listener.OnLaidOut(rect, m_measurer);
            }
        }

        var group = Active<LayoutGroup>(widget);
        group?.Arrange(widget, this);
        foreach (var child in widget.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyed)
            {
                continue;
            }

            if (group is null || child.IgnoreLayout)
            {
                Place(child, FromAnchors(child, rect));
            }
        }
    }

    /// <summary>
    /// What a stack or fitter takes as the widget's size: a <see cref="LayoutElement"/>'s preferred sizes, else its
    /// content's (stack, grid, text), else its own size delta.
    /// </summary>
    public Vector2 PreferredSizeOf(Widget widget, float availableWidth)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var element = Active<LayoutElement>(widget);
        var width = element is { PreferredWidth: >= 0 } ? element.PreferredWidth : float.NaN;
        var height = element is { PreferredHeight: >= 0 } ? element.PreferredHeight : float.NaN;
        if (!float.IsNaN(width) && !float.IsNaN(height))
        {
            return new Vector2(width, height);
        }

        var content = ContentSize(widget, float.IsNaN(width) ? availableWidth : width);
        var size = content ?? widget.SizeDelta;
        return new Vector2(float.IsNaN(width) ? size.X : width, float.IsNaN(height) ? size.Y : height);
    }

    private Vector2? ContentSize(Widget widget, float availableWidth)
    {
        var group = Active<LayoutGroup>(widget);
        if (group is not null)
        {
            return group.GetPreferredSize(widget, availableWidth, this);
        }

        foreach (var component in widget.Components)
        {
            if (component is ILayoutSource source && component.IsActiveAndEnabled)
            {
                return source.GetPreferredSize(availableWidth, m_measurer);
            }
        }

        return null;
    }

    private Rect Fit(Widget widget, Rect rect, ContentSizeFitter fitter)
    {
        var width = rect.Width;
        var height = rect.Height;
        if (fitter.HorizontalFit == FitMode.PreferredSize)
        {
            width = (ContentSize(widget, float.PositiveInfinity) ?? rect.Size).X;
        }

        if (fitter.VerticalFit == FitMode.PreferredSize)
        {
            height = (ContentSize(widget, width) ?? rect.Size).Y;
        }

        // Resize about the pivot, as a fitted widget grows from where its pivot pins it.
        var pivotX = rect.X + (rect.Width * widget.Pivot.X);
        var pivotY = rect.Y + (rect.Height * widget.Pivot.Y);
        return new Rect(pivotX - (width * widget.Pivot.X), pivotY - (height * widget.Pivot.Y), width, height);
    }

    private static T? Active<T>(Widget widget)
        where T : Component
    {
        foreach (var component in widget.Components)
        {
            if (component is T match && component.IsActiveAndEnabled)
            {
                return match;
            }
        }

        return null;
    }
}
