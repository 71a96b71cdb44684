using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Layout;

/// <summary>A component that places its widget's children itself (stacks, grids).</summary>
public abstract class LayoutGroup : Component
{
    public Edges Padding
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    /// <summary>The size the children need, given the width available to this widget.</summary>
    public abstract Vector2 GetPreferredSize(Widget widget, float availableWidth, LayoutEngine engine);

    /// <summary>Places the children inside <see cref="Widget.Rect"/> with <see cref="LayoutEngine.Place"/>.</summary>
    public abstract void Arrange(Widget widget, LayoutEngine engine);

    /// <summary>The children this group places: active, not destroyed, not opted out.</summary>
    protected static List<Widget> LaidOutChildren(Widget widget)
    {
        var children = new List<Widget>(widget.Children.Count);
        foreach (var child in widget.Children)
        {
            if (child.ActiveSelf && !child.IsDestroyed && !child.IgnoreLayout)
            {
                children.Add(child);
            }
        }

        return children;
    }
}
