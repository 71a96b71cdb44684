namespace Wallora.Engine.Input;

/// <summary>
/// A component that takes keyboard focus (every control of the kit): typed text and keys go to the focused one.
/// </summary>
public interface IFocusable
{
    /// <summary>False while it cannot take focus (disabled); Tab skips it.</summary>
    bool CanFocus { get; }

    /// <summary>
    /// True for a control that keeps focus when pressed with the pointer (a text field); a press on any other control
    /// leaves nothing focused, so the focus ring shows only on the keyboard's path.
    /// </summary>
    bool TakesFocusOnPress { get; }

    void OnFocusChanged(bool focused);

    void OnText(string text);

    /// <summary>
    /// A key while focused; returns true when handled. Tab, arrows this returns false for, and every key it leaves
    /// go on to the router (focus moves, then the page's keys).
    /// </summary>
    bool OnKey(Key key, KeyModifiers modifiers);
}
