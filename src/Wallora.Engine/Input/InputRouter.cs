using System.Numerics;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Input;

/// <summary>
/// Routes queued input events through the laid-out tree: hit-tests presses, bubbles each event up to the
/// nearest handler, turns moves beyond the drag threshold into drags, and sends keys to the focused control.
/// A key the focused control leaves moves the focus (Tab, Shift+Tab, arrows), then goes to the key handlers of
/// the front-most modal or, with none open, of the whole tree front to back (a page's Escape and Enter), and last
/// to <see cref="UnhandledKey"/>. The window and the headless host feed it the same way.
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

    /// <summary>True when the focus came by the keyboard, which is when the focus ring shows.</summary>
    public bool FocusRingShown { get; private set; }

    /// <summary>Queues an event for the next frame's input phase; safe to call between frames from the main thread.</summary>
    public void Enqueue(InputEvent inputEvent) => m_queue.Add(inputEvent);

    /// <summary>
    /// Moves focus to <paramref name="focusable"/> (null clears it); <paramref name="showRing"/> for a move the
    /// keyboard made, which also scrolls the control into view.
    /// </summary>
    public void SetFocus(IFocusable? focusable, bool showRing = false)
    {
        FocusRingShown = showRing && focusable is not null;
        if (showRing && focusable is Component { Widget: { } widget })
        {
            FocusNavigator.Reveal(widget);
        }

        if (ReferenceEquals(m_focused, focusable))
        {
            return;
        }

        var previous = m_focused;
        m_focused = focusable;
        if (focusable is not null && GroupOf(focusable) is { } group)
        {
            group.LastFocused = focusable;
        }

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

        SetFocus(FindHandler<IFocusable>(target) is { CanFocus: true, TakesFocusOnPress: true } focusable ? focusable : null);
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
        if (m_focused is not null && !IsReachable(m_focused))
        {
            SetFocus(null);
        }

        if (m_focused is not null && m_focused.OnKey(key, modifiers))
        {
            return;
        }

        if (key == Key.Tab && (modifiers & ~KeyModifiers.Shift) == KeyModifiers.None)
        {
            MoveFocus((modifiers & KeyModifiers.Shift) != 0 ? -1 : 1);
            return;
        }

        if (key is Key.Left or Key.Right or Key.Up or Key.Down && modifiers == KeyModifiers.None && MoveFocusToward(key))
        {
            return;
        }

        if (OfferToKeyHandlers(HitTester.TopModal(m_root) ?? m_root, key, modifiers))
        {
            return;
        }

        UnhandledKey?.Invoke(key, modifiers);
    }

    /// <summary>True when a tap could reach <paramref name="widget"/>: nothing drawn over its middle, no modal over it.</summary>
    public bool CanReach(Widget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        return FocusNavigator.IsReachable(m_root, widget);
    }

    /// <summary>Tab order is reading order among the controls a tap could reach now, a focus group counting once.</summary>
    private void MoveFocus(int step)
    {
        var candidates = TabStops(FocusNavigator.InReadingOrder(ReachableControls()));
        if (candidates.Count == 0)
        {
            return;
        }

        var index = m_focused is null ? -1 : candidates.IndexOf(m_focused);
        var next = index < 0
            ? (step > 0 ? 0 : candidates.Count - 1)
            : ((index + step) % candidates.Count + candidates.Count) % candidates.Count;
        SetFocus(candidates[next], showRing: true);
    }

    private List<IFocusable> TabStops(List<IFocusable> order)
    {
        var stops = new List<IFocusable>(order.Count);
        var seen = new HashSet<FocusGroup>();
        foreach (var focusable in order)
        {
            var group = GroupOf(focusable);
            if (group is null)
            {
                stops.Add(focusable);
            }
            else if (seen.Add(group))
            {
                var members = order.Where(f => GroupOf(f) == group).ToList();
                stops.Add(
                    members.FirstOrDefault(f => ReferenceEquals(f, m_focused))
                    ?? members.FirstOrDefault(f => ReferenceEquals(f, group.LastFocused))
                    ?? members.FirstOrDefault(f => f is Ui.Selectable { IsSelected: true })
                    ?? members[0]);
            }
        }

        return stops;
    }

    private static FocusGroup? GroupOf(IFocusable focusable) =>
        focusable is Component { Widget: { } widget } ? FocusGroup.Of(widget) : null;

    private bool MoveFocusToward(Key arrow)
    {
        if (m_focused is not Component { Widget: { } from })
        {
            return false;
        }

        var group = GroupOf(m_focused);
        var controls = ReachableControls();
        if (group is not null)
        {
            controls.RemoveAll(c => GroupOf(c.Focusable) != group);
        }

        var next = FocusNavigator.Toward(from, arrow, controls);
        if (next is null)
        {
            return false;
        }

        SetFocus(next, showRing: true);
        return true;
    }

    private List<(IFocusable Focusable, Widget Widget)> ReachableControls()
    {
        var controls = new List<(IFocusable, Widget)>();
        foreach (var focusable in m_root.GetComponentsInChildren<IFocusable>())
        {
            if (focusable.CanFocus && focusable is Component { Widget: { } widget } && FocusNavigator.IsReachable(m_root, widget))
            {
                controls.Add((focusable, widget));
            }
        }

        return controls;
    }

    /// <summary>Front to back, the first key handler that takes the key wins.</summary>
    private static bool OfferToKeyHandlers(Widget widget, Key key, KeyModifiers modifiers)
    {
        if (!widget.ActiveInHierarchy || widget.IsDestroyed || !widget.InputEnabled)
        {
            return false;
        }

        for (var i = widget.Children.Count - 1; i >= 0; i--)
        {
            if (OfferToKeyHandlers(widget.Children[i], key, modifiers))
            {
                return true;
            }
        }

        foreach (var component in widget.Components)
        {
            if (component is IKeyHandler handler && component.IsActiveAndEnabled && handler.OnKey(key, modifiers))
            {
                return true;
            }
        }

        return false;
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

    /// <summary>Keys and text reach the focused control only while a tap could reach it (not yet laid out counts).</summary>
    private bool IsReachable(IFocusable focusable)
    {
        if (focusable is not Component component || component.Widget is not { } widget)
        {
            return true;
        }

        return !widget.IsLaidOut || FocusNavigator.IsReachable(m_root, widget);
    }

    private void DropStaleFocus()
    {
        // A control covered by a page or a modal drawn over it loses the focus, so Enter cannot press it unseen.
        if (m_focused is Component component && (!component.IsActiveAndEnabled || !m_focused.CanFocus || !IsReachable(m_focused)))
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
