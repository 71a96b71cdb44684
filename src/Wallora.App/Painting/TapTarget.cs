using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Input;
using Wallora.Engine.Nodes;

namespace Wallora.App.Painting;

/// <summary>
/// Makes its widget tappable: a click calls <see cref="Tapped"/> with the point in canvas points. A press held
/// for <see cref="HoldSeconds"/> instead calls <see cref="Held"/> with true, and with false on release; that press
/// is no tap. On the keyboard it takes the focus: the arrows move a cross-hair over it (Shift for longer steps) and
/// Enter or Space taps where the cross-hair is.
/// </summary>
public sealed class TapTarget : Component, IHitTarget, IClickHandler, IPressHandler, IFocusable, IOverlayDrawable
{
    /// <summary>How long a press lasts before it is a hold.</summary>
    public const double HoldSeconds = 0.4;

    /// <summary>Points an arrow moves the cross-hair; with Shift, four times as far.</summary>
    public const float AimStep = 8;

    private const float CrossHairSize = 14;
    private static readonly Color32 s_crossHair = Colors.White;
    private static readonly Color32 s_crossHairEdge = new(0, 0, 0, 160);

    // The cross-hair as a share of the widget's width and height, so it stays on the same spot when the widget resizes.
    private Vector2 m_aim = new(0.5f, 0.5f);
    private bool m_focused;

    private double? m_pressedAt;
    private bool m_holding;
    private bool m_heldSinceClick;

    public event Action<Vector2>? Tapped;

    public event Action<bool>? Held;

    public bool RaycastTarget => true;

    public bool IsHolding => m_holding;

    /// <summary>
    /// When set, a click that hides this widget (a hint laid over the screen) is sent on to what lies under it, as
    /// the next frame's click at the same point; a keyboard tap is not.
    /// </summary>
    public bool PassesTapOn { get; set; }

    public bool CanFocus => IsActiveAndEnabled && Tapped is not null;

    public bool TakesFocusOnPress => false;

    /// <summary>Where Enter taps, in canvas points.</summary>
    public Vector2 AimPoint
    {
        get
        {
            Rect rect = Widget.Rect;
            return new Vector2(rect.X + (rect.Width * m_aim.X), rect.Y + (rect.Height * m_aim.Y));
        }
    }

    public void OnFocusChanged(bool focused)
    {
        m_focused = focused;
        RequestRedraw();
    }

    public void OnText(string text)
    {
    }

    public bool OnKey(Key key, KeyModifiers modifiers)
    {
        float step = AimStep * ((modifiers & KeyModifiers.Shift) != 0 ? 4 : 1);
        Vector2 move = key switch
        {
            Key.Left => new Vector2(-step, 0),
            Key.Right => new Vector2(step, 0),
            Key.Up => new Vector2(0, -step),
            Key.Down => new Vector2(0, step),
            _ => Vector2.Zero,
        };

        if (move != Vector2.Zero)
        {
            Rect rect = Widget.Rect;
            if (rect.Width > 0 && rect.Height > 0)
            {
                m_aim = Vector2.Clamp(m_aim + new Vector2(move.X / rect.Width, move.Y / rect.Height), Vector2.Zero, Vector2.One);
                RequestRedraw();
            }

            return true;
        }

        if (key is Key.Enter or Key.Space && Tapped is not null)
        {
            Tapped.Invoke(AimPoint);
            return true;
        }

        return false;
    }

    /// <summary>The cross-hair, while the keyboard aims here: white lines edged in black, for light and dark pictures.</summary>
    public void DrawOverlay(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (!m_focused || Widget.Loop?.Input is not { FocusRingShown: true })
        {
            return;
        }

        Vector2 at = AimPoint;
        foreach ((Color32 colour, float width) in new[] { (s_crossHairEdge, 4f), (s_crossHair, 2f) })
        {
            context.Renderer.FillRect(new Rect(at.X - CrossHairSize, at.Y - (width / 2), 2 * CrossHairSize, width), context.Fade(colour), width / 2);
            context.Renderer.FillRect(new Rect(at.X - (width / 2), at.Y - CrossHairSize, width, 2 * CrossHairSize), context.Fade(colour), width / 2);
        }
    }

    public void OnPointerClick(PointerEventData pointer)
    {
        if (m_heldSinceClick)
        {
            m_heldSinceClick = false;
            return;
        }

        Tapped?.Invoke(pointer.Position);
        if (PassesTapOn && !Widget.ActiveInHierarchy && Widget.Loop is { } loop)
        {
            loop.Input.Enqueue(InputEvent.Down(pointer.Position));
            loop.Input.Enqueue(InputEvent.Up(pointer.Position));
        }
    }

    public void OnPointerDown(PointerEventData pointer)
    {
        m_heldSinceClick = false;
        if (Held is not null) m_pressedAt = Widget.Loop?.Clock.RealTime;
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
        if (m_pressedAt is not double pressed || m_holding || Widget.Loop is not { } loop) return;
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
