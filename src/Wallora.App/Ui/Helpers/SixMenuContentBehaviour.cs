using System.Numerics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;

namespace Wallora.App.Ui.Helpers;

/// <summary>Six cells, two by three, filling the grid's grandparent (the parent of its parent).</summary>
public sealed class SixMenuContentBehaviour : GridCellSizer
{
    protected override Vector2? CellSizeFor(Widget widget, GridLayout grid) =>
        widget.Parent?.Parent is { IsLaidOut: true } grandparent
            ? new Vector2(grandparent.Rect.Width * 0.5f, grandparent.Rect.Height / 3)
            : null;
}
