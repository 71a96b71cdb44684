/*
 * Checks where and when awaiting code resumes: on the main thread, under game or real time, at the
 * right point of a frame, and what becomes of a task that throws. Each test starts its tasks on a
 * Probe in the scene and then runs frames, since the continuations run as the host steps. The
 * tasks write what they saw into local variables, which the assertions read afterwards.
 */
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Threading;
using Wallora.Engine.Ui;

namespace Wallora.Engine.Tests.Threading;

public sealed class AwaitableTests
{
    [Fact]
    public void AwaitingWorkFinishedOnAnotherThread_ResumesOnTheMainThread()
    {
        var host = new HeadlessHost();
        var mainThread = Environment.CurrentManagedThreadId;
        var owner = host.Scene.CreateChild("Owner").AddComponent<Probe>();
        // -1 means not yet resumed; the wait below ends when it changes.
        var resumedOn = -1;
        var insideFrame = false;

        owner.StartTask(async token =>
        {
            await Task.Run(() => Thread.Sleep(5), token);
            resumedOn = Environment.CurrentManagedThreadId;
            insideFrame = SynchronizationContext.Current is MainThreadSynchronizationContext;
        });

        // The worker sleeps in wall time while the host steps its own clock, perhaps much faster,
        // so the limit is far above 5 ms.
        Assert.True(host.RunUntil(() => resumedOn != -1, maxSeconds: 5 * 60));
        Assert.Equal(mainThread, resumedOn);
        Assert.True(insideFrame);
    }

    [Fact]
    public void GameSeconds_StretchUnderTimeScale_RealSecondsDoNot()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        var owner = host.Scene.CreateChild("Owner").AddComponent<Probe>();
        double gameDoneAt = -1, realDoneAt = -1;
        // Set before the tasks start, so both waits run wholly at half speed.
        Clock.TimeScale = 0.5f;

        owner.StartTask(async _ =>
        {
            await Clock.Seconds(1);
            gameDoneAt = host.RealTime;
        });
        owner.StartTask(async _ =>
        {
            await Clock.RealSeconds(1);
            realDoneAt = host.RealTime;
        });

        host.Advance(3);
        // A frame adds 0.1 s of real time but 0.05 s of game time, so one second takes 10 frames
        // by the real clock and 20 by the game clock.
        Assert.Equal(1.0, realDoneAt, 3);
        Assert.Equal(2.0, gameDoneAt, 3);
    }

    [Fact]
    public void FramePoints_ResumeInFrameOrder()
    {
        var host = new HeadlessHost();
        var owner = host.Scene.CreateChild("Owner").AddComponent<Probe>();

        // Something turns all the time, so every frame is drawn.
        host.Scene.CreateChild("Turning").AddComponent<Spinner>();
        var steps = new List<(string Step, long Frame, int Drawn)>();
        host.RunFrame();

        // The body runs at once up to its first await, so "start" still sees the count of the
        // frame run above.
        owner.StartTask(async _ =>
        {
            steps.Add(("start", Clock.FrameCount, host.Renderer.FramesDrawn));
            await Frames.EndOfFrame();
            steps.Add(("end of frame", Clock.FrameCount, host.Renderer.FramesDrawn));
            await Frames.Next();
            steps.Add(("next", Clock.FrameCount, host.Renderer.FramesDrawn));
        });
        host.RunFrames(3);

        // Started between frames 1 and 2: the end of frame 2 comes after its drawing; the next step is in frame 3 before drawing.
        Assert.Equal([("start", 1L, 1), ("end of frame", 2L, 2), ("next", 3L, 2)], steps);
    }

    [Fact]
    public void FaultedTask_GoesToTheLog()
    {
        var host = new HeadlessHost();
        var owner = host.Scene.CreateChild("Owner").AddComponent<Probe>();

        owner.StartTask(async _ =>
        {
            await Frames.Next();
            throw new InvalidOperationException("request parsing failed");
        });
        // The task throws on resuming from Frames.Next, so frames must run before the error can be
        // logged.
        host.RunFrames(2);

        Assert.Contains(host.Log.Errors, e => e.Contains("request parsing failed", StringComparison.Ordinal));
        // A faulted task must also leave its owner's count, or the owner would seem busy for good.
        Assert.Equal(0, owner.RunningTaskCount);
    }
}
