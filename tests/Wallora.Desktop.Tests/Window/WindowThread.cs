using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Wallora.Desktop.Tests.Window;

/// <summary>
/// One long-lived thread for everything that touches the window. The window's GL context belongs to the
/// thread that opened it, and the test runner may run consecutive tests on different threads.
/// </summary>
internal static class WindowThread
{
    private static readonly BlockingCollection<Action> s_work = [];
    private static readonly Thread s_thread = Start();

    /// <summary>Runs <paramref name="body"/> on the window thread and waits for it; its exceptions are rethrown here.</summary>
    public static void Run(Action body)
    {
        _ = s_thread;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        s_work.Add(() =>
        {
            try
            {
                body();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });

        if (!done.Wait(TimeSpan.FromMinutes(2)))
        {
            throw new TimeoutException("The window thread did not finish the test in two minutes.");
        }

        failure?.Throw();
    }

    private static Thread Start()
    {
        var thread = new Thread(() =>
        {
            foreach (Action work in s_work.GetConsumingEnumerable())
            {
                work();
            }
        })
        {
            IsBackground = true,
            Name = "Window tests",
        };
        thread.Start();
        return thread;
    }
}
