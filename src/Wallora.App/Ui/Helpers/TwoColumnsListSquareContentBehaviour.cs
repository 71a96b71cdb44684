using System.Numerics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;

namespace Wallora.App.Ui.Helpers;

/// <summary>Two square columns across the grid's width less its spacing (its padding is not subtracted).</summary>
public sealed class TwoColumnsListSquareContentBehaviour : GridCellSizer
{
    protected override Vector2? CellSizeFor(Widget widget, GridLayout grid)
    {
        float side = (widget.Rect.Width - grid.Spacing.X) * 0.5f;
        return new Vector2(side, side);
    }
}
