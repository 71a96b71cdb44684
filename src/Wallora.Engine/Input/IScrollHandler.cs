namespace Wallora.Engine.Input;

/// <summary>Receives the mouse wheel over its widget.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData pointer);
}
