using Wallora.Engine.Nodes;

namespace Wallora.Engine.Layout;

/// <summary>Sizes its widget to its content's preferred size (a list's content, an alert's card).</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    public FitMode VerticalFit
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = FitMode.PreferredSize;
}
