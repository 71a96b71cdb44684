namespace Wallora.Engine.Layout;

public enum FitMode
{
    /// <summary>The size comes from the anchors and the size delta.</summary>
    Unconstrained,

    /// <summary>The size is the content's preferred size.</summary>
    PreferredSize,
}
