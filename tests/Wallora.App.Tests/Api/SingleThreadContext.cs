using System.Collections.Concurrent;

namespace Wallora.App.Tests.Api;

/// <summary>A one-thread context pumped until a task ends, standing in for the frame loop's main thread.</summary>
internal sealed class SingleThreadContext : SynchronizationContext, IDisposable
{
    private readonly BlockingCollection<(SendOrPostCallback Callback, object? State)> m_queue = [];

    public override void Post(SendOrPostCallback d, object? state) => m_queue.Add((d, state));

    /// <summary>Runs <paramref name="start"/> on a new thread under this context; gives that thread's id.</summary>
    public static Task<int> RunAsync(Func<Task> start)
    {
        var done = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            using var context = new SingleThreadContext();
            SetSynchronizationContext(context);
            Task task = start();
            task.ContinueWith(_ => context.m_queue.CompleteAdding(), TaskScheduler.Default);
            foreach ((SendOrPostCallback callback, object? state) in context.m_queue.GetConsumingEnumerable())
            {
                callback(state);
            }

            if (task.Exception is { } failure)
            {
                done.SetException(failure.InnerExceptions);
            }
            else
            {
                done.SetResult(Environment.CurrentManagedThreadId);
            }
        });
        thread.Start();
        return done.Task;
    }

    public void Dispose() => m_queue.Dispose();
}
