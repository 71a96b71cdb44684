namespace Wallora.Engine.Input;

/// <summary>Receives a click: press and release on the same handler, without a drag in between.</summary>
public interface IClickHandler
{
    void OnPointerClick(PointerEventData pointer);
}
