using Wallora.Engine.Input;
using Wallora.Engine.Nodes;

namespace Wallora.App.Media;

/// <summary>Reports a press on its widget and its release, for the player's controls.</summary>
public sealed class VideoTouchArea : Component, IHitTarget, IPressHandler
{
    public event Action? Pressed;

    public event Action? Released;

    public bool RaycastTarget => true;

    public void OnPointerDown(PointerEventData pointer) => Pressed?.Invoke();

    public void OnPointerUp(PointerEventData pointer) => Released?.Invoke();
}
