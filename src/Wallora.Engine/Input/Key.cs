namespace Wallora.Engine.Input;

/// <summary>Keys the interface reacts to; typed characters arrive as text instead (Space comes as both: the key presses
/// a focused button, the text goes into a focused field).</summary>
public enum Key
{
    None,
    Tab,
    Enter,
    Space,
    Escape,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    PageUp,
    PageDown,
    A,
    C,
    V,
    X,
    F1,
    F2,
    F3,
    F4,
    F5,
    F6,
    F7,
    F8,
    F9,
    F10,
    F11,
    F12,
}
