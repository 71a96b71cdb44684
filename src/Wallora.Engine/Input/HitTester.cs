using System.Numerics;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Input;

/// <summary>Finds the topmost widget under a point in the laid-out tree, honouring clipping and modals.</summary>
public static class HitTester
{
    /// <summary>
    /// The front-most active widget whose hit target contains <paramref name="point"/>. A modal widget that
    /// contains no hit stops the search, so nothing beneath it is reached.
    /// </summary>
    public static Widget? HitTest(Widget root, Vector2 point)
    {
        ArgumentNullException.ThrowIfNull(root);
        return Search(root, point, out _);
    }

    /// <summary>The front-most active modal widget under <paramref name="root"/>, if any.</summary>
    public static Widget? TopModal(Widget root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!IsLive(root) || !root.InputEnabled)
        {
            return null;
        }

        for (var i = root.Children.Count - 1; i >= 0; i--)
        {
            var found = TopModal(root.Children[i]);
            if (found is not null)
            {
                return found;
            }
        }

        return IsModal(root) ? root : null;
    }

    internal static bool IsModal(Widget widget)
    {
        foreach (var component in widget.Components)
        {
            if (component is IModal { BlocksInput: true } && component.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsLive(Widget widget) => widget.ActiveInHierarchy && !widget.IsDestroyed;

    private static Widget? Search(Widget widget, Vector2 point, out bool blocked)
    {
        blocked = false;
        if (!IsLive(widget) || !widget.IsLaidOut || !widget.InputEnabled)
        {
            return null;
        }

        if (!widget.ClipChildren || widget.Rect.Contains(point))
        {
            for (var i = widget.Children.Count - 1; i >= 0; i--)
            {
                var hit = Search(widget.Children[i], point, out blocked);
                if (hit is not null || blocked)
                {
                    return hit;
                }
            }
        }

        if (widget.Rect.Contains(point) && IsHitTarget(widget))
        {
            return widget;
        }

        if (IsModal(widget))
        {
            blocked = true;
        }

        return null;
    }

    private static bool IsHitTarget(Widget widget)
    {
        foreach (var component in widget.Components)
        {
            if (component is IHitTarget { RaycastTarget: true } && component.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
