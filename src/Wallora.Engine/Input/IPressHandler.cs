namespace Wallora.Engine.Input;

/// <summary>Receives the press and the release of the pointer that began on its widget.</summary>
public interface IPressHandler
{
    void OnPointerDown(PointerEventData pointer);

    /// <summary>Called on release, wherever the pointer is then, also after a drag took the pointer over.</summary>
    void OnPointerUp(PointerEventData pointer);
}
