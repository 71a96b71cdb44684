using System.Numerics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;

namespace Wallora.App.Ui.Helpers;

/// <summary>Two columns across the grid's width inside its padding (its spacing is not subtracted); the cells keep their height.</summary>
public sealed class TwoColumnsListContentBehaviour : GridCellSizer
{
    protected override Vector2? CellSizeFor(Widget widget, GridLayout grid) =>
        new Vector2((widget.Rect.Width - grid.Padding.Left - grid.Padding.Right) * 0.5f, grid.CellSize.Y);
}
