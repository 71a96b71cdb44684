namespace Wallora.Engine.Layout;

/// <summary>Where children sit across a stack's direction (left/centre/right for a vertical stack).</summary>
public enum CrossAlignment
{
    Start,
    Center,
    End,

    /// <summary>Children take the whole cross size.</summary>
    Stretch,
}
