/*
 * Computes a uniform grid in two steps that share ColumnCountFor: GetPreferredSize turns the child
 * count into a size, and Arrange hands each child its cell through LayoutEngine.Place. Both cap
 * the columns at the child count, so a sparse grid measures and centres only the columns in use.
 */
using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Layout;

/// <summary>Places children in rows of equal cells, left to right and top to bottom.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = new(100, 100);

    public Vector2 Spacing
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    /// <summary>Fixed number of columns; 0 fits as many as the width allows.</summary>
    public int Columns
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    /// <summary>Centres the rows' run of cells horizontally when there is room to spare.</summary>
    public bool CenterRows
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    public int ColumnCountFor(float width)
    {
        if (Columns > 0)
        {
            return Columns;
        }

        if (float.IsInfinity(width))
        {
            // Unbounded width puts all children in one row, because the callers cap this value at
            // the child count.
            return int.MaxValue;
        }

        var inner = width - Padding.Horizontal;
        // The extra spacing makes up for the gap the last column lacks: inner 320, cell 100 and
        // spacing 10 give 330 / 110 = 3 columns.
        return Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / (CellSize.X + Spacing.X)));
    }

    public override Vector2 GetPreferredSize(Widget widget, float availableWidth, LayoutEngine engine)
    {
        var count = LaidOutChildren(widget).Count;
        var columns = Math.Min(ColumnCountFor(availableWidth), Math.Max(1, count));
        // Rounds up: 7 children in 3 columns need (7 + 2) / 3 = 3 rows. An empty grid's height is
        // just its vertical padding.
        var rows = count == 0 ? 0 : (count + columns - 1) / columns;
        var width = (columns * CellSize.X) + (Math.Max(0, columns - 1) * Spacing.X) + Padding.Horizontal;
        var height = (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y) + Padding.Vertical;
        return new Vector2(width, height);
    }

    public override void Arrange(Widget widget, LayoutEngine engine)
    {
        ArgumentNullException.ThrowIfNull(widget);
        ArgumentNullException.ThrowIfNull(engine);
        var inner = widget.Rect.Inset(Padding);
        var children = LaidOutChildren(widget);
        var columns = Math.Max(1, Math.Min(ColumnCountFor(widget.Rect.Width), Math.Max(1, children.Count)));
        var runWidth = (columns * CellSize.X) + ((columns - 1) * Spacing.X);
        // Clamped at 0 so a run wider than the inner width starts at its left edge.
        var left = inner.Left + (CenterRows ? MathF.Max(0, (inner.Width - runWidth) / 2) : 0);
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            engine.Place(children[i], new Rect(
                left + (column * (CellSize.X + Spacing.X)),
                inner.Top + (row * (CellSize.Y + Spacing.Y)),
                CellSize.X,
                CellSize.Y));
        }
    }
}
