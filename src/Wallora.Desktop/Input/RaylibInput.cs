using System.Numerics;
using Raylib_cs;
using Wallora.Engine.Input;

namespace Wallora.Desktop.Input;

/// <summary>
/// Reads the window's mouse and keyboard once a frame and hands them on as the engine's input events in
/// points: the mouse stands for touch, the wheel scrolls, typed characters and keys go to the focused input.
/// </summary>
internal sealed class RaylibInput
{
    private Vector2 m_lastPosition = new(float.NaN);
    private bool m_pressed;

    /// <param name="pointsPerPixel">Canvas points per window pixel (the inverse of the pixel scale).</param>
    public void Poll(float pointsPerPixel, Action<InputEvent> emit)
    {
        // Mouse coordinates are in screen units, which differ from render pixels on high-density screens.
        float screenToRender = Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1;
        Vector2 position = Raylib.GetMousePosition() * screenToRender * pointsPerPixel;

        if (position != m_lastPosition)
        {
            m_lastPosition = position;
            emit(InputEvent.Move(position));
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !m_pressed)
        {
            m_pressed = true;
            emit(InputEvent.Down(position));
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left) && m_pressed)
        {
            m_pressed = false;
            emit(InputEvent.Up(position));
        }

        Vector2 wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            // Raylib counts a wheel turned away from the user as positive; the engine the other way round.
            emit(InputEvent.Wheel(position, -wheel));
        }

        KeyModifiers modifiers = Modifiers();
        foreach ((KeyboardKey raylibKey, Key key) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey) || Raylib.IsKeyPressedRepeat(raylibKey))
            {
                emit(InputEvent.KeyDown(key, modifiers));
            }
        }

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c >= 0x20 && c != 0x7F && (c < 0xD800 || c > 0xDFFF) && c <= 0x10FFFF)
            {
                emit(InputEvent.Typed(char.ConvertFromUtf32(c)));
            }
        }
    }

    private static KeyModifiers Modifiers()
    {
        KeyModifiers modifiers = KeyModifiers.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift))
        {
            modifiers |= KeyModifiers.Shift;
        }

        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl))
        {
            modifiers |= KeyModifiers.Control;
        }

        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
        {
            modifiers |= KeyModifiers.Alt;
        }

        return modifiers;
    }
}
