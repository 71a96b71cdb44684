using Wallora.Engine.Hosting;

namespace Wallora.Desktop.Tests.Colorimeter;

/// <summary>
/// A clock that follows the headless loop's virtual time. Its timers fire after a frame's layout, on the frame's
/// thread, as a device's timers fire between the app's steps; what they post runs in the next frame.
/// </summary>
internal sealed class LoopTime : TimeProvider
{
    private readonly HeadlessHost m_host;
    private readonly List<Timer> m_timers = [];

    public LoopTime(HeadlessHost host)
    {
        m_host = host;
        // Due timers fire in the frame's update, which every frame runs (drawing happens only on a change).
        host.Loop.PersistentRoot.CreateChild("[LoopTime]").AddComponent(new Ticker(Fire));
    }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)(m_host.RealTime * TimeSpan.TicksPerSecond);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    private void Fire()
    {
        long now = GetTimestamp();
        foreach (Timer timer in m_timers.Where(t => t.DueAt <= now).ToList())
        {
            m_timers.Remove(timer);
            timer.Callback(timer.State);
        }
    }

    private sealed class Timer(LoopTime time, TimerCallback callback, object? state) : ITimer
    {
        public TimerCallback Callback { get; } = callback;

        public object? State { get; } = state;

        public long DueAt { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            time.m_timers.Remove(this);
            if (dueTime == Timeout.InfiniteTimeSpan) return true;
            DueAt = time.GetTimestamp() + dueTime.Ticks;
            time.m_timers.Add(this);
            return true;
        }

        public void Dispose() => time.m_timers.Remove(this);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }

    private sealed class Ticker(Action tick) : Wallora.Engine.Nodes.Component
    {
        protected override void Update() => tick();
    }
}
