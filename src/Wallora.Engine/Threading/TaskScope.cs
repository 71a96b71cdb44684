using Wallora.Engine.Platform;

namespace Wallora.Engine.Threading;

/// <summary>
/// The tasks one owner started. <see cref="CancelAll"/> stops them all: their token is cancelled and each one
/// ends at its next engine await (frame, end of frame, delay), as a game engine's coroutines stop.
/// </summary>
#pragma warning disable CA1001 // the sources hold no timer; a stopped task may still read its token, so none is disposed
public sealed class TaskScope
#pragma warning restore CA1001
{
    private static readonly AsyncLocal<TaskScope?> s_current = new();

    private readonly List<Task> m_running = [];
    private CancellationTokenSource m_cancellation = new();

    /// <summary>The scope whose task is running on this logical flow, if any.</summary>
    public static TaskScope? Current => s_current.Value;

    /// <summary>The token of the tasks started since the last <see cref="CancelAll"/>.</summary>
    public CancellationToken Token => m_cancellation.Token;

    /// <summary>Tasks started and not yet finished.</summary>
    public int RunningCount
    {
        get
        {
            lock (m_running)
            {
                return m_running.Count;
            }
        }
    }

    /// <summary>
    /// Runs <paramref name="work"/> now, up to its first await; the rest runs in steps on the main thread.
    /// A fault is written to <paramref name="log"/>; a stop by <see cref="CancelAll"/> is silent.
    /// </summary>
    public Task Start(Func<CancellationToken, Task> work, ILog? log, SynchronizationContext? mainThread)
    {
        ArgumentNullException.ThrowIfNull(work);
        var token = m_cancellation.Token;
        var previousScope = s_current.Value;
        var previousContext = SynchronizationContext.Current;
        s_current.Value = this;
        if (mainThread is not null)
        {
            SynchronizationContext.SetSynchronizationContext(mainThread);
        }

        try
        {
            Task task;
            try
            {
                task = work(token);
            }
            catch (Exception exception) when (exception is not OperationCanceledException || !token.IsCancellationRequested)
            {
                task = Task.FromException(exception);
            }

            lock (m_running)
            {
                m_running.Add(task);
            }

            // Observed under the main thread's context, so the bookkeeping after it runs there too.
            return ObserveAsync(task, log, token);
        }
        finally
        {
            s_current.Value = previousScope;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    public void CancelAll()
    {
        if (RunningCount == 0)
        {
            return;
        }

        var old = m_cancellation;
        m_cancellation = new CancellationTokenSource();
        old.Cancel();
    }

    internal static bool IsStopped(TaskScope? scope, CancellationToken token) =>
        scope is not null && token.IsCancellationRequested;

    private async Task ObserveAsync(Task task, ILog? log, CancellationToken token)
    {
        try
        {
            await task.ConfigureAwait(true);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // stopped by its owner: not a failure
        }
        catch (Exception exception)
        {
            if (log is null)
            {
                throw;
            }

            log.Error($"Task failed: {exception}");
        }
        finally
        {
            lock (m_running)
            {
                m_running.Remove(task);
            }
        }
    }
}
