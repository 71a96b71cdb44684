using Wallora.Engine.Nodes;

namespace Wallora.Engine.Layout;

/// <summary>Sizes its widget to its content's preferred size (a list's content, an alert's card).</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;
}
