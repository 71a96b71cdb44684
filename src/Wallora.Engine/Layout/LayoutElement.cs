using Wallora.Engine.Nodes;

namespace Wallora.Engine.Layout;

/// <summary>Overrides what a stack or grid asks of its widget: preferred sizes (negative: unset) and a share of spare room.</summary>
public sealed class LayoutElement : Component
{
    public float PreferredWidth
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = -1;

    public float PreferredHeight
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = -1;

    /// <summary>Share of the spare room along a stack's direction; 0 takes none.</summary>
    public float FlexibleWidth
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    public float FlexibleHeight
    {
        get;
        set => SetAndRedraw(ref field, value);
    }
}
