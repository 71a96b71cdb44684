using System.Numerics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Input;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Ui;

/// <summary>
/// A clipped viewport over a larger <see cref="Content"/> widget (usually a stack or grid with a size fitter),
/// scrolled by the mouse wheel and by dragging. <see cref="ScrollPosition"/> is how far the content is moved
/// up/left, kept between 0 and the content's overhang.
/// </summary>
public sealed class ScrollView : Component, IHitTarget, IDragHandler, IScrollHandler
{
    private Vector2 m_position;
    private Vector2 m_dragStartPosition;
    private Vector2 m_velocity;
    private Vector2 m_lastDragPosition;
    private double m_lastDragTime;
    private bool m_dragging;

    /// <summary>Raised with the new position whenever the content moves.</summary>
    public event Action<Vector2>? OnScrolled;

    /// <summary>The scrolled widget; anchor it to the viewport's top (and left) edge.</summary>
    public Widget? Content { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Points moved per wheel line.</summary>
    public float WheelStep { get; set; } = 48;

    public bool RaycastTarget => true;

    /// <summary>After a flick the content glides on and slows down, as on a phone.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>How quickly a glide slows: the speed falls by e each 1/rate seconds.</summary>
    public float DecelerationRate { get; set; } = 4f;

    /// <summary>Points per second of the current glide.</summary>
    public Vector2 Velocity => m_velocity;

    public Vector2 ScrollPosition
    {
        get => m_position;
        set
        {
            var clamped = Vector2.Clamp(value, Vector2.Zero, MaxScroll);
            if (!Horizontal)
            {
                clamped.X = 0;
            }

            if (!Vertical)
            {
                clamped.Y = 0;
            }

            if (clamped == m_position)
            {
                return;
            }

            m_position = clamped;
            ApplyPosition();
            OnScrolled?.Invoke(clamped);
        }
    }

    /// <summary>The content's overhang beyond the viewport at the last layout.</summary>
    public Vector2 MaxScroll
    {
        get
        {
            if (Content is null || !Content.IsLaidOut)
            {
                return Vector2.Zero;
            }

            var viewport = Widget.Rect;
            return Vector2.Max(Vector2.Zero, Content.Rect.Size - viewport.Size);
        }
    }

    /// <summary>0..1 along the vertical overhang (0 at the top).</summary>
    public float VerticalNormalized => MaxScroll.Y <= 0 ? 0 : m_position.Y / MaxScroll.Y;

    public void ScrollToTop() => ScrollPosition = Vector2.Zero;

    public void OnScroll(PointerEventData pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        var lines = pointer.ScrollDelta;
        m_velocity = Vector2.Zero;
        ScrollPosition = Vertical
            ? m_position + new Vector2(0, lines.Y * WheelStep)
            : m_position + new Vector2((lines.X != 0 ? lines.X : lines.Y) * WheelStep, 0);
    }

    public void OnBeginDrag(PointerEventData pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        m_dragStartPosition = m_position;
        m_dragging = true;
        m_velocity = Vector2.Zero;
        m_lastDragPosition = m_position;
        m_lastDragTime = Now();
    }

    public void OnDrag(PointerEventData pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);

        // Content follows the finger: dragging up reveals what lies below.
        ScrollPosition = m_dragStartPosition - (pointer.Position - pointer.PressPosition);
        var now = Now();
        var elapsed = (float)(now - m_lastDragTime);
        if (elapsed > 0)
        {
            // Smoothed, so one uneven frame does not decide the flick.
            var instant = (m_position - m_lastDragPosition) / elapsed;
            m_velocity = Vector2.Lerp(m_velocity, instant, 0.6f);
            m_lastDragPosition = m_position;
            m_lastDragTime = now;
        }
    }

    public void OnEndDrag(PointerEventData pointer)
    {
        m_dragging = false;
        if (!Inertia || m_velocity.Length() < 60)
        {
            m_velocity = Vector2.Zero;
        }
    }

    protected override void Awake() => Widget.ClipChildren = true;

    protected override void Update()
    {
        var loop = GameLoop.Current;
        if (loop is not null && loop.Input.PressedThisFrame && Widget.Rect.Contains(loop.Input.LastPressPosition))
        {
            // A touch on a gliding list stops it, as on a phone.
            m_velocity = Vector2.Zero;
        }

        if (!m_dragging && m_velocity != Vector2.Zero && loop is not null)
        {
            var dt = loop.Clock.RealDeltaTime;
            var before = m_position;
            ScrollPosition = m_position + (m_velocity * dt);
            m_velocity *= MathF.Exp(-DecelerationRate * dt);
            if (m_position == before || m_velocity.Length() < 10)
            {
                m_velocity = Vector2.Zero;
            }
        }

        // The content may have shrunk since (items removed): keep the position inside the new overhang.
        ScrollPosition = m_position;
        ApplyPosition();
    }

    private static double Now() => GameLoop.Current?.Clock.RealTime ?? 0;

    private void ApplyPosition()
    {
        if (Content is not null)
        {
            Content.AnchoredPosition = -m_position;
        }
    }
}
