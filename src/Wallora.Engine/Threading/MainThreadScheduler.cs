using System.Diagnostics;

namespace Wallora.Engine.Threading;

/// <summary>
/// The queue of work for the main thread, drained by the frame loop: posted continuations, items for the next
/// frame, for the end of the frame, and after a delay in game or real time. Its clock and its main-thread check
/// are injected, so it is tested without a window or real time. <see cref="Post"/> is safe from any thread;
/// everything else is called on the main thread.
/// </summary>
public sealed class MainThreadScheduler
{
    private readonly GameClock m_clock;
    private readonly Func<bool> m_isMainThread;
    private readonly Action<Exception> m_onError;
    private readonly object m_postedLock = new();
    private List<Action> m_posted = [];
    private List<Action> m_draining = [];
    private readonly List<ScheduledItem> m_nextFrame = [];
    private readonly List<ScheduledItem> m_thisFrame = [];
    private List<ScheduledItem> m_endOfFrame = [];
    private List<ScheduledItem> m_endOfFrameDraining = [];
    private readonly List<ScheduledItem> m_delayed = [];
    private readonly List<ScheduledItem> m_due = [];

    public MainThreadScheduler(GameClock clock, Func<bool> isMainThread, Action<Exception> onError)
    {
        m_clock = clock;
        m_isMainThread = isMainThread;
        m_onError = onError;
    }

    public GameClock Clock => m_clock;

    public bool IsMainThread => m_isMainThread();

    /// <summary>Items waiting for a later frame, the end of the frame or a delay, plus posted work.</summary>
    public int PendingCount
    {
        get
        {
            lock (m_postedLock)
            {
                return m_posted.Count + m_nextFrame.Count + m_thisFrame.Count + m_endOfFrame.Count + m_delayed.Count;
            }
        }
    }

    /// <summary>Queues <paramref name="action"/> for the next drain; never runs it inline, keeps the order of posts.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (m_postedLock)
        {
            m_posted.Add(action);
        }
    }

    /// <summary>Throws when called off the main thread; compiled into Debug builds only.</summary>
    [Conditional("DEBUG")]
    public void EnsureMainThread()
    {
        if (!m_isMainThread())
        {
            throw new InvalidOperationException("This must run on the main thread (the frame loop's thread).");
        }
    }

    /// <summary>Runs <paramref name="action"/> in the task phase of the next frame.</summary>
    public void ScheduleNextFrame(Action action, CancellationToken stop = default)
    {
        EnsureMainThread();
        m_nextFrame.Add(new ScheduledItem(action, 0, false, stop));
    }

    /// <summary>Runs <paramref name="action"/> after this frame is drawn (or the next one, when that is over).</summary>
    public void ScheduleEndOfFrame(Action action, CancellationToken stop = default)
    {
        EnsureMainThread();
        m_endOfFrame.Add(new ScheduledItem(action, 0, false, stop));
    }

    /// <summary>Runs <paramref name="action"/> in the first task phase at least <paramref name="seconds"/> later.</summary>
    public void ScheduleAfter(double seconds, bool realTime, Action action, CancellationToken stop = default)
    {
        EnsureMainThread();
        var now = realTime ? m_clock.RealTime : m_clock.Time;
        m_delayed.Add(new ScheduledItem(action, now + Math.Max(0, seconds), realTime, stop));
    }

    /// <summary>Called when a frame begins: what was waiting for "the next frame" becomes due in it.</summary>
    public void BeginFrame()
    {
        EnsureMainThread();
        m_thisFrame.AddRange(m_nextFrame);
        m_nextFrame.Clear();
    }

    /// <summary>
    /// The task phase: runs posted work, this frame's items and the delays that have elapsed, each once, in the
    /// order they were queued. Work queued while draining waits for the next drain, so a loop of awaits cannot
    /// freeze a frame. Items whose task was stopped run at once so their task can unwind.
    /// </summary>
    public void RunPending()
    {
        EnsureMainThread();
        lock (m_postedLock)
        {
            (m_draining, m_posted) = (m_posted, m_draining);
        }

        foreach (var action in m_draining)
        {
            Invoke(action);
        }

        m_draining.Clear();

        m_due.AddRange(m_thisFrame);
        m_thisFrame.Clear();
        for (var i = 0; i < m_delayed.Count; i++)
        {
            var item = m_delayed[i];
            var now = item.RealTime ? m_clock.RealTime : m_clock.Time;
            if (item.DueAt <= now || item.Stop.IsCancellationRequested)
            {
                m_due.Add(item);
                m_delayed.RemoveAt(i);
                i--;
            }
        }

        foreach (var item in m_due)
        {
            Invoke(item.Action);
        }

        m_due.Clear();
    }

    /// <summary>The end-of-frame phase, after drawing.</summary>
    public void RunEndOfFrame()
    {
        EnsureMainThread();
        // Swapped rather than replaced, so a frame allocates nothing; items queued meanwhile wait for the next frame.
        (m_endOfFrameDraining, m_endOfFrame) = (m_endOfFrame, m_endOfFrameDraining);
        foreach (var item in m_endOfFrameDraining)
        {
            Invoke(item.Action);
        }

        m_endOfFrameDraining.Clear();
    }

    private void Invoke(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            m_onError(exception);
        }
    }

    private readonly record struct ScheduledItem(Action Action, double DueAt, bool RealTime, CancellationToken Stop);
}
