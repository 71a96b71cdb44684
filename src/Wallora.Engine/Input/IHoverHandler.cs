namespace Wallora.Engine.Input;

/// <summary>Told when the pointer enters and leaves its widget.</summary>
public interface IHoverHandler
{
    void OnPointerEnter(PointerEventData pointer);

    void OnPointerExit(PointerEventData pointer);
}
