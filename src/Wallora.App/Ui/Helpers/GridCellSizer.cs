using System.Numerics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;

namespace Wallora.App.Ui.Helpers;

/// <summary>
/// Sizes the cells of the grid on its widget from the room the device actually gives it, once: in the first frame
/// in which the widget has been laid out while shown. The subclasses say how.
/// </summary>
public abstract class GridCellSizer : Component
{
    private bool m_isInitalized;

    public bool IsInitialized => m_isInitalized;

    /// <summary>The cell size for <paramref name="grid"/> on <paramref name="widget"/>, or null while the room is not known yet.</summary>
    protected abstract Vector2? CellSizeFor(Widget widget, GridLayout grid);

    protected override void Update()
    {
        if (m_isInitalized || !Widget.IsLaidOut || GetComponent<GridLayout>() is not { } grid) return;
        if (CellSizeFor(Widget, grid) is not { } size || size.X <= 0 || size.Y <= 0) return;
        grid.CellSize = size;
        m_isInitalized = true;
    }
}
