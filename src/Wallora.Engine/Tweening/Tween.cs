namespace Wallora.Engine.Tweening;

/// <summary>A running float animation from one value to another; built by <see cref="Tweens.Value"/>.</summary>
public sealed class Tween
{
    internal Tween(int id, float from, float to, float duration)
    {
        Id = id;
        From = from;
        To = to;
        Duration = duration;
    }

    /// <summary>The id that ends it early with <see cref="Tweens.Cancel(int)"/>.</summary>
    public int Id { get; }

    public float From { get; }

    public float To { get; }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Runs on real time, ignoring the time scale.</summary>
    public bool UseRealTime { get; private set; }

    public float Delay { get; private set; }

    public float Elapsed { get; internal set; }

    public bool IsDone { get; internal set; }

    internal Action<float>? UpdateAction { get; private set; }

    internal Action? CompleteAction { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetRealTime(bool realTime = true)
    {
        UseRealTime = realTime;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0, seconds);
        return this;
    }

    /// <summary>Called each frame with the eased value, and once with <see cref="To"/> at the end.</summary>
    public Tween OnUpdate(Action<float> action)
    {
        UpdateAction = action;
        return this;
    }

    /// <summary>Called once when the tween reaches its end; not when it is cancelled.</summary>
    public Tween OnComplete(Action action)
    {
        CompleteAction = action;
        return this;
    }

    internal float ValueAt(float elapsed)
    {
        var t = Duration <= 0 ? 1f : Math.Clamp((elapsed - Delay) / Duration, 0f, 1f);
        return From + ((To - From) * Easing.Evaluate(Ease, t));
    }
}
