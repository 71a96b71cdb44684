using System.Numerics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Threading;
using Wallora.Engine.Tweening;
using Wallora.Engine.Ui;

namespace Wallora.App.Ui.Helpers;

/// <summary>
/// Closes a popup by a swipe: a one-finger movement of more than <see cref="MinDistanceForSwipe"/> points along either
/// axis, anywhere on the screen, raises <see cref="OnSwipe"/> (which the layout binds to <see cref="Close"/>). Closing
/// slides the popup up and out, then puts it back where it was first shown, hidden, ready for the next showing.
/// With a mouse, a drag counts as a one-finger swipe.
/// </summary>
public sealed class PopupMoreSwipe : Component
{
    public const float MinDistanceForSwipe = 200;
    public const float SlideDistance = 800;
    public const float Duration = 0.25f;

    private Vector2 m_fingerUpPosition;
    private Vector2 m_fingerDownPosition;
    private Vector2 m_initialLocation;
    private bool m_hasInitialLocation;
    private bool m_touching;
    private bool m_closing;
    private int m_slide = -1;

    public event Action? OnSwipe;

    /// <summary>The popup's own background (its scrim), switched off while it slides away.</summary>
    public Panel? Background { get; set; }

    public bool IsClosing => m_closing;

    /// <summary>Slides the popup away and hides it; a second call while it is sliding does nothing.</summary>
    public void Close()
    {
        if (m_closing || !IsActiveAndEnabled)
        {
            return;
        }

        m_closing = true;
        StartTask(CloseCoroutine);
    }

    protected override void OnEnable()
    {
        if (!m_hasInitialLocation)
        {
            m_initialLocation = Widget.AnchoredPosition;
            m_hasInitialLocation = true;
        }

        m_touching = false;
    }

    // Hidden half-way through a slide (the panel closed under it): ready for the next showing all the same.
    protected override void OnDisable() => Restore();

    protected override void Update()
    {
        var input = Widget.Loop?.Input;
        if (input is null || m_closing)
        {
            return;
        }

        if (input.PressedThisFrame && input.TouchCount == 1)
        {
            m_fingerUpPosition = m_fingerDownPosition = input.LastPressPosition;
            m_touching = true;
        }

        if (input.ReleasedThisFrame && m_touching)
        {
            m_touching = false;
            m_fingerDownPosition = input.LastReleasePosition;
            CheckSwipe();
        }
    }

    private void CheckSwipe()
    {
        Vector2 distance = m_fingerDownPosition - m_fingerUpPosition;
        if (MathF.Abs(distance.Y) > MinDistanceForSwipe || MathF.Abs(distance.X) > MinDistanceForSwipe)
        {
            OnSwipe?.Invoke();
            m_fingerUpPosition = m_fingerDownPosition;
        }
    }

    private async Task CloseCoroutine(CancellationToken ct)
    {
        try
        {
            if (Background is not null) Background.Enabled = false;
            float x = Widget.AnchoredPosition.X;
            m_slide = Tweens.Value(0, SlideDistance, Duration).SetRealTime()
                .OnUpdate(v => Widget.AnchoredPosition = new Vector2(x, m_initialLocation.Y - v)).Id;
            await Clock.RealSeconds(Duration);
            ct.ThrowIfCancellationRequested();
            Restore();
            Widget.SetActive(false);
        }
        finally
        {
            Restore();
        }
    }

    private void Restore()
    {
        if (m_slide >= 0 && Widget.Loop is not null)
        {
            Tweens.Cancel(m_slide);
        }

        m_slide = -1;
        if (m_hasInitialLocation) Widget.AnchoredPosition = m_initialLocation;
        if (Background is not null) Background.Enabled = true;
        m_closing = false;
    }
}
