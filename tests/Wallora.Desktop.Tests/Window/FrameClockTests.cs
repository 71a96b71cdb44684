using Wallora.Desktop.Tests.Camera;
using Wallora.Desktop.Window;

namespace Wallora.Desktop.Tests.Window;

public sealed class FrameClockTests
{
    private static readonly TimeSpan s_ms = TimeSpan.FromMilliseconds(1);

    [Fact]
    public void Frames_AreDueOnAFixedSchedule_ThatALateWakeUpMakesUp_AndAStallRestarts()
    {
        var time = new ManualTime();
        var clock = new FrameClock(time, 50);

        Assert.Equal(0f, clock.BeginFrame());
        time.Advance(5 * s_ms);
        Assert.Equal(15 * s_ms, clock.TimeToNextFrame());

        // Woken a millisecond late: the next wait is shorter, so the frames keep to 20 ms on average.
        time.Advance(16 * s_ms);
        Assert.Equal(0.021f, clock.BeginFrame(), 4);
        time.Advance(5 * s_ms);
        Assert.Equal(14 * s_ms, clock.TimeToNextFrame());
        time.Advance(14 * s_ms);
        clock.BeginFrame();

        // A frame that took far longer is not followed by a burst of frames that catch up.
        time.Advance(100 * s_ms);
        Assert.Equal(TimeSpan.Zero, clock.TimeToNextFrame());
        clock.BeginFrame();
        time.Advance(5 * s_ms);
        Assert.Equal(15 * s_ms, clock.TimeToNextFrame());
    }

    [Fact]
    public void Uncapped_NeverWaits()
    {
        var time = new ManualTime();
        var clock = new FrameClock(time, 0);
        clock.BeginFrame();
        time.Advance(s_ms);

        Assert.Equal(TimeSpan.Zero, clock.TimeToNextFrame());
        Assert.Equal(0.001f, clock.BeginFrame(), 4);
    }
}
