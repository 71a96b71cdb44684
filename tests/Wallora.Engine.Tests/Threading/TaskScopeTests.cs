/*
 * Checks that tasks started by a component end with it. A Probe component starts async work
 * through StartTask, HeadlessHost advances simulated time, and the tests then stop the owner in
 * several ways or start work on an inactive one. Stopping must cancel the token, run the task's
 * finally block and bring RunningTaskCount to zero, without leaving an error in the host's log.
 */
using Wallora.Engine.Hosting;
using Wallora.Engine.Threading;

namespace Wallora.Engine.Tests.Threading;

public sealed class TaskScopeTests
{
    public enum Stop
    {
        StopAllTasks,
        DisableComponent,
        DeactivateWidget,
        DeactivateParent,
        DestroyWidget,
    }

    [Theory]
    [InlineData(Stop.StopAllTasks)]
    [InlineData(Stop.DisableComponent)]
    [InlineData(Stop.DeactivateWidget)]
    [InlineData(Stop.DeactivateParent)]
    [InlineData(Stop.DestroyWidget)]
    public void Task_Stops_AndRunsItsCleanup(Stop how)
    {
        var host = new HeadlessHost();
        var parent = host.Scene.CreateChild("Panel");
        var owner = parent.CreateChild("Owner").AddComponent<Probe>();
        var ticks = 0;
        var cleanedUp = false;
        var tokenCancelled = false;
        // The loop has no exit of its own and doesn't pass the token to Clock.Seconds, so the
        // finally block is reached only if the await itself throws once the task is stopped.
        owner.StartTask(async token =>
        {
            try
            {
                while (true)
                {
                    await Clock.Seconds(0.1);
                    ticks++;
                }
            }
            finally
            {
                cleanedUp = true;
                tokenCancelled = token.IsCancellationRequested;
            }
        });
        host.Advance(0.55);
        // Waits of 0.1 s fit five times into 0.55 s; the range leaves one tick either way for
        // rounding to whole frames.
        Assert.InRange(ticks, 4, 6);

        switch (how)
        {
            case Stop.StopAllTasks:
                owner.StopAllTasks();
                break;
            case Stop.DisableComponent:
                owner.Enabled = false;
                break;
            case Stop.DeactivateWidget:
                owner.Widget.SetActive(false);
                break;
            case Stop.DeactivateParent:
                parent.SetActive(false);
                break;
            default:
                owner.Widget.Destroy();
                break;
        }

        var ticksAtStop = ticks;
        host.Advance(1);

        // One tick is tolerated for a wait that was already finishing when the stop came.
        Assert.True(ticks - ticksAtStop <= 1, $"{ticks - ticksAtStop} ticks after the stop");
        Assert.True(cleanedUp);
        Assert.True(tokenCancelled);
        Assert.Equal(0, owner.RunningTaskCount);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void AfterAStop_NewTasksRunNormally()
    {
        var host = new HeadlessHost();
        var owner = host.Scene.CreateChild("Owner").AddComponent<Probe>();
        // Its ten-second wait is still pending at the stop, so the next task starts on an owner
        // that has just been cancelled.
        owner.StartTask(async _ => await Clock.Seconds(10));
        owner.StopAllTasks();
        var finished = false;

        owner.StartTask(async _ =>
        {
            await Clock.Seconds(0.2);
            finished = true;
        });

        Assert.True(host.RunUntil(() => finished, 1));
    }

    [Fact]
    public void InactiveComponent_DoesNotStartATask()
    {
        var host = new HeadlessHost();
        var widget = host.Scene.CreateChild("Hidden");
        // Deactivated before the component is added, so the owner has not been active at any time.
        widget.SetActive(false);
        var owner = widget.AddComponent<Probe>();
        var ran = false;

        owner.StartTask(_ =>
        {
            ran = true;
            return Task.CompletedTask;
        });

        Assert.False(ran);
    }
}
