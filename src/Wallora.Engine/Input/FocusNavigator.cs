using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.Engine.Input;

/// <summary>
/// Where keyboard focus may go and in which order. A control can be reached when a tap could reach it: the middle of
/// its visible part hits it (so controls under a page or a modal drawn over them are skipped), or it lies scrolled
/// out of a list that can itself be reached. Tab goes in reading order, rows top to bottom and left to right within
/// a row, and a clipped area (a list, a row of chips) is read whole where it stands; arrows move to the nearest
/// control that way within the same clipped area.
/// </summary>
internal static class FocusNavigator
{
    private const float RevealMargin = 8;

    public static bool IsReachable(Widget root, Widget widget)
    {
        if (!widget.ActiveInHierarchy || widget.IsDestroyed || !widget.IsLaidOut)
        {
            return false;
        }

        var visible = VisibleRect(widget);
        if (visible.Width > 0.5f && visible.Height > 0.5f)
        {
            return HitTester.HitTest(root, visible.Center) is { } hit && hit.IsSelfOrDescendantOf(widget);
        }

        var list = ScrollViewAbove(widget);
        return list is not null && IsReachable(root, list.Widget);
    }

    /// <summary>The controls in reading order.</summary>
    public static List<IFocusable> InReadingOrder(IEnumerable<(IFocusable Focusable, Widget Widget)> controls)
    {
        var top = new Area(null);
        foreach (var (focusable, widget) in controls)
        {
            var area = top;
            foreach (var clip in ClipsAbove(widget))
            {
                area = area.Inner(clip);
            }

            area.Entries.Add(new Entry(widget.Rect, focusable, null));
        }

        var order = new List<IFocusable>();
        top.Flatten(order);
        return order;
    }

    /// <summary>The control nearest to <paramref name="from"/> in the arrow's direction, among those in the same clipped area.</summary>
    public static IFocusable? Toward(Widget from, Key arrow, IEnumerable<(IFocusable Focusable, Widget Widget)> controls)
    {
        var area = InnermostClip(from);
        var origin = from.Rect.Center;
        IFocusable? best = null;
        var bestScore = float.MaxValue;
        foreach (var (focusable, widget) in controls)
        {
            if (widget == from || InnermostClip(widget) != area)
            {
                continue;
            }

            var offset = widget.Rect.Center - origin;
            var (along, across) = arrow switch
            {
                Key.Right => (offset.X, MathF.Abs(offset.Y)),
                Key.Left => (-offset.X, MathF.Abs(offset.Y)),
                Key.Down => (offset.Y, MathF.Abs(offset.X)),
                _ => (-offset.Y, MathF.Abs(offset.X)),
            };

            // Straight on counts more than off to the side, so a grid's Down is the cell below, not a near diagonal.
            var score = along + (2 * across);
            if (along > 0.5f && score < bestScore)
            {
                best = focusable;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>Scrolls every list the widget lies in so that it shows whole, with a small margin.</summary>
    public static void Reveal(Widget widget)
    {
        var rect = widget.Rect;
        for (var ancestor = widget.Parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor.GetComponent<ScrollView>() is not { IsActiveAndEnabled: true } list)
            {
                continue;
            }

            var view = ancestor.Rect;
            var shift = new Vector2(Shift(rect.Left, rect.Right, view.Left, view.Right), Shift(rect.Top, rect.Bottom, view.Top, view.Bottom));
            var before = list.ScrollPosition;
            list.ScrollPosition = before + shift;
            var moved = list.ScrollPosition - before;
            rect = rect with { X = rect.X - moved.X, Y = rect.Y - moved.Y };
        }
    }

    /// <summary>The part of the widget not clipped away by its ancestors.</summary>
    public static Rect VisibleRect(Widget widget) => ClipAround(widget) is { } clip ? widget.Rect.Intersect(clip) : widget.Rect;

    /// <summary>The area the widget's clipping ancestors leave it to draw in, or null when none clips it.</summary>
    public static Rect? ClipAround(Widget widget)
    {
        Rect? clip = null;
        for (var ancestor = widget.Parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor.ClipChildren)
            {
                clip = clip is { } inner ? inner.Intersect(ancestor.Rect) : ancestor.Rect;
            }
        }

        return clip;
    }

    private static float Shift(float start, float end, float viewStart, float viewEnd)
    {
        if (start - RevealMargin < viewStart)
        {
            return start - RevealMargin - viewStart;
        }

        return end + RevealMargin > viewEnd ? MathF.Min(end + RevealMargin - viewEnd, start - RevealMargin - viewStart) : 0;
    }

    private static ScrollView? ScrollViewAbove(Widget widget)
    {
        for (var ancestor = widget.Parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } list)
            {
                return list;
            }
        }

        return null;
    }

    private static Widget? InnermostClip(Widget widget)
    {
        for (var ancestor = widget.Parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor.ClipChildren)
            {
                return ancestor;
            }
        }

        return null;
    }

    /// <summary>The clipping ancestors, outermost first.</summary>
    private static List<Widget> ClipsAbove(Widget widget)
    {
        var clips = new List<Widget>();
        for (var ancestor = widget.Parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor.ClipChildren)
            {
                clips.Insert(0, ancestor);
            }
        }

        return clips;
    }

    private sealed record Entry(Rect Rect, IFocusable? Focusable, Area? Area);

    /// <summary>A clipped area and what it holds: controls and the areas clipped within it.</summary>
    private sealed class Area(Widget? clip)
    {
        public List<Entry> Entries { get; } = [];

        public Area Inner(Widget innerClip)
        {
            foreach (var entry in Entries)
            {
                if (entry.Area is { } area && area.Clip == innerClip)
                {
                    return area;
                }
            }

            var created = new Area(innerClip);
            Entries.Add(new Entry(innerClip.Rect, null, created));
            return created;
        }

        public Widget? Clip { get; } = clip;

        public void Flatten(List<IFocusable> order)
        {
            foreach (var entry in ReadingOrder(Entries))
            {
                if (entry.Focusable is not null)
                {
                    order.Add(entry.Focusable);
                }

                entry.Area?.Flatten(order);
            }
        }

        /// <summary>
        /// Rows top to bottom, left to right within a row. Two entries share a row when each one's middle lies
        /// within the other's height.
        /// </summary>
        private static List<Entry> ReadingOrder(List<Entry> entries)
        {
            var byTop = entries.OrderBy(e => e.Rect.Top).ThenBy(e => e.Rect.Left).ToList();
            var result = new List<Entry>(byTop.Count);
            while (byTop.Count > 0)
            {
                var first = byTop[0];
                var row = byTop.Where(e => SameRow(first.Rect, e.Rect)).OrderBy(e => e.Rect.Left).ThenBy(e => e.Rect.Top).ToList();
                result.AddRange(row);
                byTop.RemoveAll(row.Contains);
            }

            return result;
        }

        private static bool SameRow(Rect a, Rect b) =>
            a == b || (Within(a.Center.Y, b) && Within(b.Center.Y, a));

        private static bool Within(float y, Rect rect) => y >= rect.Top && y <= rect.Bottom;
    }
}
