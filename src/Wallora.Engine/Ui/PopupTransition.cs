/*
 * Drives a widget through Showing, Shown, Hiding and Hidden by tweening its alpha and, on the way
 * in, its height. Show and Hide each cancel the running tween before starting their own, so two
 * never compete for the widget. Without a game loop, or with a duration of zero or less, they jump
 * straight to the end state.
 */
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Tweening;

namespace Wallora.Engine.Ui;

/// <summary>
/// Shows and hides its widget as a visibility state with a pop-in (fade and rise, soft ease-out) and a pop-out
/// (fade), in real time so a paused game clock never freezes a dialog.
/// </summary>
public sealed class PopupTransition : Component
{
    /// <summary>
    /// The running tween's id; 0 means none.
    /// </summary>
    private int m_tweenId;
    private float m_restY;
    private Action? m_afterHide;

    public VisibilityState State { get; private set; } = VisibilityState.Shown;

    public float ShowSeconds { get; set; } = 0.18f;

    public float HideSeconds { get; set; } = 0.12f;

    /// <summary>How far below its place the widget starts its rise, in points.</summary>
    public float Rise { get; set; } = 24;

    public event Action<VisibilityState>? StateChanged;

    public bool IsVisible => State is VisibilityState.Showing or VisibilityState.Shown;

    public void Show()
    {
        // State starts as Shown even for an inactive widget, so ActiveSelf is checked too;
        // otherwise the first Show would do nothing.
        if (State is VisibilityState.Showing or VisibilityState.Shown && Widget.ActiveSelf)
        {
            return;
        }

        var loop = GameLoop.Current;
        CancelTween(loop);
        // A pop-out may have begun halfway through a rise, leaving the widget below its place, so
        // the resting height saved earlier is kept.
        if (State != VisibilityState.Hiding)
        {
            m_restY = Widget.AnchoredPosition.Y;
        }

        // Showing again during a pop-out drops the pending callback, since the widget never became
        // hidden.
        m_afterHide = null;
        Widget.InputEnabled = true;
        Widget.SetActive(true);
        SetState(VisibilityState.Showing);
        if (loop is null || ShowSeconds <= 0)
        {
            Finish(1f, VisibilityState.Shown);
            return;
        }

        Widget.Alpha = 0;
        m_tweenId = loop.Tweens.Value(0, 1, ShowSeconds).SetEase(Ease.OutCubic).SetRealTime()
            .OnUpdate(Apply).OnComplete(OnShown).Id;
    }

    /// <summary>Hides the widget (deactivates it at the end); <paramref name="then"/> runs once it is hidden.</summary>
    public void Hide(Action? then = null)
    {
        if (State is VisibilityState.Hidden)
        {
            then?.Invoke();
            return;
        }

        var loop = GameLoop.Current;
        CancelTween(loop);
        m_afterHide = then;
        Widget.InputEnabled = false;
        SetState(VisibilityState.Hiding);
        if (loop is null || HideSeconds <= 0 || !Widget.ActiveInHierarchy)
        {
            OnHidden();
            return;
        }

        // Starts from the current alpha, so hiding a half-shown widget does not flash.
        var from = Widget.Alpha;
        m_tweenId = loop.Tweens.Value(from, 0, HideSeconds).SetRealTime().OnUpdate(a => Widget.Alpha = a).OnComplete(OnHidden).Id;
    }

    private void Apply(float t)
    {
        Widget.Alpha = t;
        // With a Rise of 24 the offset is 24 at t = 0, 12 at 0.5 and 0 at 1.
        Widget.AnchoredPosition = Widget.AnchoredPosition with { Y = m_restY + ((1 - t) * Rise) };
    }

    private void OnShown() => Finish(1f, VisibilityState.Shown);

    private void OnHidden()
    {
        m_tweenId = 0;
        // Alpha and height are restored for the next time the widget is activated.
        Widget.Alpha = 1;
        Widget.AnchoredPosition = Widget.AnchoredPosition with { Y = m_restY };
        Widget.SetActive(false);
        Widget.InputEnabled = true;
        SetState(VisibilityState.Hidden);
        // The callback is cleared before it runs, so it can call Show or Hide itself without its
        // new callback being lost.
        var then = m_afterHide;
        m_afterHide = null;
        then?.Invoke();
    }

    private void Finish(float alpha, VisibilityState state)
    {
        m_tweenId = 0;
        Apply(alpha);
        SetState(state);
    }

    private void CancelTween(GameLoop? loop)
    {
        if (m_tweenId != 0)
        {
            loop?.Tweens.Cancel(m_tweenId);
            m_tweenId = 0;
        }
    }

    private void SetState(VisibilityState state)
    {
        if (State == state)
        {
            return;
        }

        State = state;
        StateChanged?.Invoke(state);
    }
}
