using System.Numerics;
using Wallora.Engine.Input;
using Wallora.Engine.Nodes;

namespace Wallora.App.Painting;

/// <summary>Makes its widget tappable: a click calls <see cref="Tapped"/> with the point in canvas points.</summary>
public sealed class TapTarget : Component, IHitTarget, IClickHandler
{
    public event Action<Vector2>? Tapped;

    public bool RaycastTarget => true;

    public void OnPointerClick(PointerEventData pointer) => Tapped?.Invoke(pointer.Position);
}
