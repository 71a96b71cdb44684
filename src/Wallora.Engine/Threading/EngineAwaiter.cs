using System.Runtime.CompilerServices;

namespace Wallora.Engine.Threading;

/// <summary>
/// Awaiter of <see cref="Frames"/> and <see cref="Clock"/>: resumes on the main thread at the chosen point of a
/// frame. When the awaiting task's scope is stopped meanwhile, it resumes at once and throws
/// <see cref="OperationCanceledException"/>, so the task ends there.
/// </summary>
public sealed class EngineAwaiter : INotifyCompletion
{
    private readonly MainThreadScheduler m_scheduler;
    private readonly EngineWait m_wait;
    private readonly double m_seconds;
    private CancellationToken m_stop;

    internal EngineAwaiter(MainThreadScheduler scheduler, EngineWait wait, double seconds)
    {
        m_scheduler = scheduler;
        m_wait = wait;
        m_seconds = seconds;
    }

    public bool IsCompleted => false;

    public EngineAwaiter GetAwaiter() => this;

    public void OnCompleted(Action continuation)
    {
        var scope = TaskScope.Current;
        m_stop = scope?.Token ?? default;
        switch (m_wait)
        {
            case EngineWait.NextFrame:
                m_scheduler.ScheduleNextFrame(continuation, m_stop);
                break;
            case EngineWait.EndOfFrame:
                m_scheduler.ScheduleEndOfFrame(continuation, m_stop);
                break;
            case EngineWait.GameSeconds:
                m_scheduler.ScheduleAfter(m_seconds, false, continuation, m_stop);
                break;
            default:
                m_scheduler.ScheduleAfter(m_seconds, true, continuation, m_stop);
                break;
        }
    }

    public void GetResult() => m_stop.ThrowIfCancellationRequested();
}
