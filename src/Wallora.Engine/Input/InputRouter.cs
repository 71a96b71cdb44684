using System.Numerics;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Input;

/// <summary>
/// Routes queued input events through the laid-out tree: hit-tests presses, bubbles each event up to the
/// nearest handler, turns moves beyond the drag threshold into drags, and sends keys to the focused input.
/// The window and the headless host feed it the same way.
/// </summary>
public sealed class InputRouter
{
    private readonly Widget m_root;
    private readonly List<InputEvent> m_queue = [];
    private readonly List<InputEvent> m_processing = [];
    private readonly PointerEventData m_pointer = new();
    private IPressHandler? m_pressHandler;
    private IClickHandler? m_clickHandler;
    private IDragHandler? m_dragHandler;
    private IHoverHandler? m_hovered;
    private IFocusable? m_focused;

    public InputRouter(Widget root)
    {
        m_root = root;
    }

    /// <summary>Raised for keys that no focused input took (Escape for "back", shortcuts).</summary>
    public event Action<Key, KeyModifiers>? UnhandledKey;

    /// <summary>Distance in points the pointer must move while pressed before the press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 8f;

    public Vector2 PointerPosition => m_pointer.Position;

    /// <summary>True when a press began during this frame's input phase (for gestures read in Update).</summary>
    public bool PressedThisFrame { get; private set; }

    /// <summary>True when a press ended during this frame's input phase.</summary>
    public bool ReleasedThisFrame { get; private set; }

    /// <summary>Where the last press began.</summary>
    public Vector2 LastPressPosition { get; private set; }

    /// <summary>Where the last press ended.</summary>
    public Vector2 LastReleasePosition { get; private set; }

    /// <summary>Fingers (here: mouse buttons) down now: 0 or 1 on the desktop.</summary>
    public int TouchCount => m_pointer.IsPressed ? 1 : 0;

    public bool IsPointerPressed => m_pointer.IsPressed;

    /// <summary>The component that has keyboard focus, if any.</summary>
    public IFocusable? Focused => m_focused;

    /// <summary>Queues an event for the next frame's input phase; safe to call between frames from the main thread.</summary>
    public void Enqueue(InputEvent inputEvent) => m_queue.Add(inputEvent);

    /// <summary>Moves focus to <paramref name="focusable"/> (null clears it).</summary>
    public void SetFocus(IFocusable? focusable)
    {
        if (ReferenceEquals(m_focused, focusable))
        {
            return;
        }

        var previous = m_focused;
        m_focused = focusable;
        previous?.OnFocusChanged(false);
        focusable?.OnFocusChanged(true);
    }

    /// <summary>
    /// Handles every queued event, in order; called by the loop at the start of a frame. True when one of them was
    /// more than a pointer move (whose effects, hovering and dragging, show through the widgets they change).
    /// </summary>
    public bool ProcessQueued()
    {
        PressedThisFrame = false;
        ReleasedThisFrame = false;
        var acted = false;
        m_processing.AddRange(m_queue);
        m_queue.Clear();
        foreach (var inputEvent in m_processing)
        {
            acted |= inputEvent.Kind != InputEventKind.PointerMove;
            Dispatch(inputEvent);
        }

        m_processing.Clear();
        DropStaleFocus();
        return acted;
    }

    private void Dispatch(InputEvent inputEvent)
    {
        switch (inputEvent.Kind)
        {
            case InputEventKind.PointerMove:
                OnMove(inputEvent.Position);
                break;
            case InputEventKind.PointerDown:
                OnMove(inputEvent.Position);
                OnDown(inputEvent.Position);
                break;
            case InputEventKind.PointerUp:
                OnMove(inputEvent.Position);
                OnUp(inputEvent.Position);
                break;
            case InputEventKind.Wheel:
                OnWheel(inputEvent.Position, inputEvent.Scroll);
                break;
            case InputEventKind.Text:
                if (m_focused is not null && !string.IsNullOrEmpty(inputEvent.Text) && IsReachable(m_focused))
                {
                    m_focused.OnText(inputEvent.Text);
                }

                break;
            case InputEventKind.KeyDown:
                OnKey(inputEvent.Key, inputEvent.Modifiers);
                break;
            default:
                break;
        }
    }

    private void OnMove(Vector2 position)
    {
        m_pointer.Delta = position - m_pointer.Position;
        m_pointer.Position = position;
        UpdateHover(position);
        if (!m_pointer.IsPressed)
        {
            return;
        }

        if (!m_pointer.IsDragging && Vector2.Distance(position, m_pointer.PressPosition) >= DragThreshold)
        {
            m_dragHandler = FindHandler<IDragHandler>(m_pointer.PressTarget);
            if (m_dragHandler is not null)
            {
                m_pointer.IsDragging = true;
                m_clickHandler = null;
                m_dragHandler.OnBeginDrag(m_pointer);
            }
        }

        if (m_pointer.IsDragging)
        {
            m_dragHandler?.OnDrag(m_pointer);
        }
    }

    private void OnDown(Vector2 position)
    {
        if (m_pointer.IsPressed)
        {
            OnUp(position);
        }

        var target = HitTester.HitTest(m_root, position);
        PressedThisFrame = true;
        LastPressPosition = position;
        m_pointer.IsPressed = true;
        m_pointer.IsDragging = false;
        m_pointer.PressPosition = position;
        m_pointer.PressTarget = target;
        m_pointer.Delta = Vector2.Zero;

        SetFocus(FindHandler<IFocusable>(target) is { CanFocus: true } focusable ? focusable : null);
        m_pressHandler = FindHandler<IPressHandler>(target);
        m_clickHandler = FindHandler<IClickHandler>(target);
        m_dragHandler = null;
        m_pressHandler?.OnPointerDown(m_pointer);
    }

    private void OnUp(Vector2 position)
    {
        if (!m_pointer.IsPressed)
        {
            return;
        }

        m_pointer.IsPressed = false;
        ReleasedThisFrame = true;
        LastReleasePosition = position;
        var press = m_pressHandler;
        var click = m_clickHandler;
        var drag = m_pointer.IsDragging ? m_dragHandler : null;
        m_pressHandler = null;
        m_clickHandler = null;
        m_dragHandler = null;

        press?.OnPointerUp(m_pointer);
        if (drag is not null)
        {
            drag.OnEndDrag(m_pointer);
        }
        else if (click is not null && ReferenceEquals(FindHandler<IClickHandler>(HitTester.HitTest(m_root, position)), click))
        {
            click.OnPointerClick(m_pointer);
        }

        m_pointer.IsDragging = false;
        m_pointer.PressTarget = null;
    }

    private void OnWheel(Vector2 position, Vector2 lines)
    {
        m_pointer.Position = position;
        m_pointer.ScrollDelta = lines;
        FindHandler<IScrollHandler>(HitTester.HitTest(m_root, position))?.OnScroll(m_pointer);
        m_pointer.ScrollDelta = Vector2.Zero;
    }

    private void OnKey(Key key, KeyModifiers modifiers)
    {
        if (m_focused is not null && IsReachable(m_focused))
        {
            if (m_focused.OnKey(key, modifiers))
            {
                return;
            }

            if (key == Key.Tab)
            {
                MoveFocus((modifiers & KeyModifiers.Shift) != 0 ? -1 : 1);
                return;
            }
        }
        else if (key == Key.Tab)
        {
            MoveFocus((modifiers & KeyModifiers.Shift) != 0 ? -1 : 1);
            return;
        }

        var modal = HitTester.TopModal(m_root);
        if (modal is not null)
        {
            foreach (var component in modal.Components)
            {
                if (component is IKeyHandler handler && component.IsActiveAndEnabled && handler.OnKey(key, modifiers))
                {
                    return;
                }
            }
        }

        UnhandledKey?.Invoke(key, modifiers);
    }

    /// <summary>Tab order is tree order, within the front-most modal when one is open.</summary>
    private void MoveFocus(int step)
    {
        var scope = HitTester.TopModal(m_root) ?? m_root;
        var candidates = scope.GetComponentsInChildren<IFocusable>().Where(f => f.CanFocus).ToList();
        if (candidates.Count == 0)
        {
            return;
        }

        var index = m_focused is null ? -1 : candidates.IndexOf(m_focused);
        var next = index < 0
            ? (step > 0 ? 0 : candidates.Count - 1)
            : ((index + step) % candidates.Count + candidates.Count) % candidates.Count;
        SetFocus(candidates[next]);
    }

    private void UpdateHover(Vector2 position)
    {
        var hovered = FindHandler<IHoverHandler>(HitTester.HitTest(m_root, position));
        if (ReferenceEquals(hovered, m_hovered))
        {
            return;
        }

        m_hovered?.OnPointerExit(m_pointer);
        m_hovered = hovered;
        m_hovered?.OnPointerEnter(m_pointer);
    }

    /// <summary>Keys and text reach the focused input only if no modal covers it.</summary>
    private bool IsReachable(IFocusable focusable)
    {
        if (focusable is not Component component || component.Widget is not { } widget)
        {
            return true;
        }

        var modal = HitTester.TopModal(m_root);
        return modal is null || widget.IsSelfOrDescendantOf(modal) || !IsBeneath(widget, modal);
    }

    /// <summary>True when <paramref name="widget"/> is drawn before <paramref name="modal"/>.</summary>
    private bool IsBeneath(Widget widget, Widget modal)
    {
        foreach (var node in Enumerate(m_root))
        {
            if (node == widget)
            {
                return true;
            }

            if (node == modal)
            {
                return false;
            }
        }

        return false;
    }

    private static IEnumerable<Widget> Enumerate(Widget widget)
    {
        yield return widget;
        foreach (var child in widget.Children)
        {
            foreach (var node in Enumerate(child))
            {
                yield return node;
            }
        }
    }

    private void DropStaleFocus()
    {
        if (m_focused is Component component && (!component.IsActiveAndEnabled || !m_focused.CanFocus))
        {
            SetFocus(null);
        }
    }

    private static T? FindHandler<T>(Widget? widget)
        where T : class
    {
        for (var current = widget; current is not null; current = current.Parent)
        {
            foreach (var component in current.Components)
            {
                if (component is T handler && component.IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }
}
