using System.Numerics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Input;
using Wallora.Engine.Nodes;

namespace Wallora.App.Painting;

/// <summary>
/// Makes its widget tappable: a click calls <see cref="Tapped"/> with the point in canvas points. A press held
/// for <see cref="HoldSeconds"/> instead calls <see cref="Held"/> with true, and with false on release; that press
/// is no tap.
/// </summary>
public sealed class TapTarget : Component, IHitTarget, IClickHandler, IPressHandler
{
    /// <summary>How long a press lasts before it is a hold.</summary>
    public const double HoldSeconds = 0.4;

    private double? m_pressedAt;
    private bool m_holding;
    private bool m_heldSinceClick;

    public event Action<Vector2>? Tapped;

    public event Action<bool>? Held;

    public bool RaycastTarget => true;

    public bool IsHolding => m_holding;

    public void OnPointerClick(PointerEventData pointer)
    {
        if (m_heldSinceClick)
        {
            m_heldSinceClick = false;
            return;
        }

        Tapped?.Invoke(pointer.Position);
    }

    public void OnPointerDown(PointerEventData pointer)
    {
        m_heldSinceClick = false;
        if (Held is not null) m_pressedAt = GameLoop.Current?.Clock.RealTime;
    }

    public void OnPointerUp(PointerEventData pointer)
    {
        m_pressedAt = null;
        if (!m_holding) return;
        m_holding = false;
        m_heldSinceClick = true;
        Held?.Invoke(false);
    }

    protected override void Update()
    {
        if (m_pressedAt is not double pressed || m_holding || GameLoop.Current is not { } loop) return;
        if (loop.Clock.RealTime - pressed < HoldSeconds) return;
        m_holding = true;
        Held?.Invoke(true);
    }

    protected override void OnDisable()
    {
        m_pressedAt = null;
        if (!m_holding) return;
        m_holding = false;
        Held?.Invoke(false);
    }
}
