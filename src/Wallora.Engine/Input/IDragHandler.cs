namespace Wallora.Engine.Input;

/// <summary>Receives a drag once the pointer moved beyond the drag threshold; a drag cancels the click.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData pointer);

    void OnDrag(PointerEventData pointer);

    void OnEndDrag(PointerEventData pointer);
}
