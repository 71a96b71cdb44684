using System.Numerics;

namespace Wallora.Engine.Input;

/// <summary>
/// One input event in canvas points, as a host reads it from the window (or a test makes it up). Wheel
/// <see cref="Scroll"/> is in lines: positive Y scrolls the content up (towards its end) as a wheel turned toward the user.
/// </summary>
public readonly record struct InputEvent(
    InputEventKind Kind,
    Vector2 Position,
    Vector2 Scroll = default,
    string? Text = null,
    Key Key = Key.None,
    KeyModifiers Modifiers = KeyModifiers.None)
{
    public static InputEvent Move(Vector2 position) => new(InputEventKind.PointerMove, position);

    public static InputEvent Down(Vector2 position) => new(InputEventKind.PointerDown, position);

    public static InputEvent Up(Vector2 position) => new(InputEventKind.PointerUp, position);

    public static InputEvent Wheel(Vector2 position, Vector2 lines) => new(InputEventKind.Wheel, position, lines);

    public static InputEvent Typed(string text) => new(InputEventKind.Text, default, Text: text);

    public static InputEvent KeyDown(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        new(InputEventKind.KeyDown, default, Key: key, Modifiers: modifiers);
}
