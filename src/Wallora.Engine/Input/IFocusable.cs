namespace Wallora.Engine.Input;

/// <summary>A component that takes keyboard focus (a text input): typed text and keys go to the focused one.</summary>
public interface IFocusable
{
    /// <summary>False while it cannot take focus (disabled); Tab skips it.</summary>
    bool CanFocus { get; }

    void OnFocusChanged(bool focused);

    void OnText(string text);

    /// <summary>A key while focused; returns true when handled (Tab is handled by the router unless this returns true).</summary>
    bool OnKey(Key key, KeyModifiers modifiers);
}
