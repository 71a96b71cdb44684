namespace Wallora.Engine.Threading;

/// <summary>
/// The main thread's context, so a plain <c>await</c> resumes on the main thread. Two guarantees:
/// <see cref="Post"/> never runs the callback inline (it queues it onto the <see cref="MainThreadScheduler"/>,
/// drained once a frame), and callbacks run in the order they were posted.
/// </summary>
public sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    private readonly MainThreadScheduler m_scheduler;

    public MainThreadSynchronizationContext(MainThreadScheduler scheduler)
    {
        m_scheduler = scheduler;
    }

    public MainThreadScheduler Scheduler => m_scheduler;

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        m_scheduler.Post(() => d(state));
    }

    /// <summary>Runs inline on the main thread; from any other thread it refuses, as waiting would freeze the loop.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (!m_scheduler.IsMainThread)
        {
            throw new NotSupportedException("Sending to the main thread would block: post instead.");
        }

        d(state);
    }

    public override SynchronizationContext CreateCopy() => this;
}
