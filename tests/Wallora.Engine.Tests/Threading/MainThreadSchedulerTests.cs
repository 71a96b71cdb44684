/*
 * Checks how MainThreadScheduler queues callbacks and when it runs them. The tests queue work
 * through Post, MainThreadSynchronizationContext, ScheduleEndOfFrame or ScheduleAfter, then drain
 * by hand with RunPending or RunEndOfFrame and compare what ran. No host loop takes part, so a
 * callback runs only when the test drains, and for delays the GameClock must be advanced before
 * the drain.
 */
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Threading;

namespace Wallora.Engine.Tests.Threading;

public sealed class MainThreadSchedulerTests
{
    /// <summary>
    /// Without an errors list, the null-conditional call drops whatever the scheduler reports, so a
    /// test that expects failures has to pass one.
    /// </summary>
    private static MainThreadScheduler NewScheduler(GameClock clock, List<Exception>? errors = null) =>
        new(clock, () => true, e => errors?.Add(e));

    [Fact]
    public void Post_NeverRunsInline_AndKeepsOrder()
    {
        var scheduler = NewScheduler(new GameClock());
        var context = new MainThreadSynchronizationContext(scheduler);
        var ran = new List<int>();

        // Mixing both entry points shows that they share one queue: separate queues could not
        // guarantee 1, 2, 3.
        context.Post(_ => ran.Add(1), null);
        scheduler.Post(() => ran.Add(2));
        context.Post(_ => ran.Add(3), null);
        Assert.Empty(ran);

        scheduler.RunPending();
        Assert.Equal([1, 2, 3], ran);
    }

    [Fact]
    public void PostedWhileDraining_WaitsForTheNextDrain()
    {
        var scheduler = NewScheduler(new GameClock());
        var ran = new List<string>();
        scheduler.Post(() =>
        {
            ran.Add("first");
            // Queued from inside a running callback; if the drain picked it up at once, a callback
            // that reposts itself would keep RunPending from returning.
            scheduler.Post(() => ran.Add("second"));
        });

        scheduler.RunPending();
        Assert.Equal(["first"], ran);
        scheduler.RunPending();
        Assert.Equal(["first", "second"], ran);
    }

    [Fact]
    public void EndOfFrame_RunsInOrder_AndWhatItQueuesWaitsForTheNextFrame()
    {
        var scheduler = NewScheduler(new GameClock());
        var ran = new List<string>();
        scheduler.ScheduleEndOfFrame(() =>
        {
            ran.Add("a");
            scheduler.ScheduleEndOfFrame(() => ran.Add("c"));
        });
        scheduler.ScheduleEndOfFrame(() => ran.Add("b"));

        scheduler.RunEndOfFrame();
        Assert.Equal(["a", "b"], ran);
        scheduler.RunEndOfFrame();
        Assert.Equal(["a", "b", "c"], ran);
        scheduler.RunEndOfFrame();
        Assert.Equal(["a", "b", "c"], ran);
    }

    [Fact]
    public void PostFromAnotherThread_RunsOnTheDrainingThread()
    {
        var scheduler = NewScheduler(new GameClock());
        var drainingThread = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        var thread = new Thread(() => scheduler.Post(() => ranOn = Environment.CurrentManagedThreadId));
        thread.Start();
        // Join guarantees that the post has happened before the drain below, so the result doesn't
        // depend on timing.
        thread.Join();

        scheduler.RunPending();
        Assert.Equal(drainingThread, ranOn);
    }

    [Fact]
    public void FailingCallback_IsReported_AndTheRestStillRuns()
    {
        var errors = new List<Exception>();
        var scheduler = NewScheduler(new GameClock(), errors);
        var ran = false;
        scheduler.Post(() => throw new InvalidOperationException("boom"));
        scheduler.Post(() => ran = true);

        scheduler.RunPending();
        Assert.True(ran);
        Assert.Equal("boom", Assert.Single(errors).Message);
    }

    [Fact]
    public void Delays_BecomeDueByTheirOwnClock()
    {
        // At half speed, one Advance(1.0f) gives 1.0 s of real time but 0.5 s of game time, so the
        // game delay of 1.0 needs the second advance.
        var clock = new GameClock { TimeScale = 0.5f };
        var scheduler = NewScheduler(clock);
        var ran = new List<string>();
        scheduler.ScheduleAfter(1.0, realTime: false, () => ran.Add("game"));
        scheduler.ScheduleAfter(1.0, realTime: true, () => ran.Add("real"));

        clock.Advance(1.0f);
        scheduler.RunPending();
        Assert.Equal(["real"], ran);

        clock.Advance(1.0f);
        scheduler.RunPending();
        Assert.Equal(["real", "game"], ran);
    }
}
