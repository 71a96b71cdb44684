using System.Numerics;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Input;

/// <summary>The state of the pointer handed to handlers: where it is, where the press began, what it moved.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event, in points.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel movement in lines (see <see cref="InputEvent.Scroll"/>).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The widget hit where the press began.</summary>
    public Widget? PressTarget { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }
}
