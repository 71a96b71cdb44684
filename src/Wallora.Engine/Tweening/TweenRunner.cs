/*
 * Value adds a tween to the active list, and each Step advances the listed tweens by the clock's
 * frame time, reports their values and removes those that finish. Step walks a copy of the list,
 * so callbacks may start or cancel tweens. Exceptions from callbacks go to the log, and the step
 * carries on.
 */
using Wallora.Engine.Platform;
using Wallora.Engine.Threading;

namespace Wallora.Engine.Tweening;

/// <summary>Advances the loop's tweens once a frame, after the task phase.</summary>
public sealed class TweenRunner
{
    private readonly GameClock m_clock;
    private readonly ILog m_log;
    private readonly List<Tween> m_tweens = [];
    private readonly List<Tween> m_stepping = [];
    private int m_nextId = 1;

    public TweenRunner(GameClock clock, ILog log)
    {
        m_clock = clock;
        m_log = log;
    }

    public int ActiveCount => m_tweens.Count;

    public Tween Value(float from, float to, float duration)
    {
        var tween = new Tween(m_nextId++, from, to, Math.Max(0, duration));
        m_tweens.Add(tween);
        return tween;
    }

    public bool IsRunning(int id) => m_tweens.Exists(t => t.Id == id);

    /// <summary>Ends the tween with <paramref name="id"/> where it is, without its completion callback.</summary>
    public bool Cancel(int id)
    {
        var index = m_tweens.FindIndex(t => t.Id == id);
        if (index < 0)
        {
            return false;
        }

        // Marked as well as removed, because a running Step may still hold this tween in its copy.
        m_tweens[index].IsDone = true;
        m_tweens.RemoveAt(index);
        return true;
    }

    /// <summary>Advances every tween by this frame's time; true when one of them reported a value (one past its delay).</summary>
    public bool Step()
    {
        var stepped = false;
        // A tween started by a callback is not in this copy, so it first advances in the next
        // Step.
        m_stepping.AddRange(m_tweens);
        foreach (var tween in m_stepping)
        {
            if (tween.IsDone)
            {
                continue;
            }

            tween.Elapsed += tween.UseRealTime ? m_clock.RealDeltaTime : m_clock.DeltaTime;
            // With delay 1 and duration 2, elapsed 0.5 reports nothing, 2 reports half progress
            // and 3 finishes.
            var finished = tween.Elapsed >= tween.Delay + tween.Duration;
            if (tween.Elapsed >= tween.Delay)
            {
                stepped = true;
                Run(() => tween.UpdateAction?.Invoke(tween.ValueAt(tween.Elapsed)));
            }

            // The update callback may have cancelled this tween, in which case completion must not
            // run.
            if (finished && !tween.IsDone)
            {
                // Retired before the completion callback, so IsRunning is already false inside it.
                tween.IsDone = true;
                m_tweens.Remove(tween);
                Run(() => tween.CompleteAction?.Invoke());
            }
        }

        m_stepping.Clear();
        return stepped;
    }

    private void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            m_log.Error($"Tween callback failed: {exception}");
        }
    }
}
