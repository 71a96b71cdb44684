/*
 * Selects the InputRouter path and the InputEvent fields it reads.
 */
namespace Wallora.Engine.Input;

public enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    Wheel,
    Text,
    KeyDown,
}
