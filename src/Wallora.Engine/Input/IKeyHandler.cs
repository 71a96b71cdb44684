namespace Wallora.Engine.Input;

/// <summary>
/// A component on the front-most modal widget that answers keys no focused input took (Enter and Escape on an
/// alert). Returns true when it handled the key.
/// </summary>
public interface IKeyHandler
{
    bool OnKey(Key key, KeyModifiers modifiers);
}
