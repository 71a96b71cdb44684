/*
 * Checks easing curves and the tweens that run on them. Easing.Evaluate is tested as a pure
 * function, while the tween tests build a HeadlessHost with 0.05 s frames, start tweens through
 * the static Tweens class and let the host's frames drive the callbacks.
 */
using Wallora.Engine.Hosting;
using Wallora.Engine.Threading;
using Wallora.Engine.Tweening;

namespace Wallora.Engine.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// OutCubic follows 1 - (1 - t)³: 0.5 gives 1 - 0.125 = 0.875. Progress is clamped, as 1.5
    /// would otherwise give 1.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.25f, 0.578125f)]
    [InlineData(Ease.OutCubic, 1f, 1f)]
    [InlineData(Ease.OutCubic, 1.5f, 1f)]
    public void Easing_MapsProgress(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Tween_ReportsEachFrame_EndsExactlyAtItsTarget_AndCompletesOnce()
    {
        var host = new HeadlessHost(frameSeconds: 0.05f);
        var values = new List<float>();
        var completed = 0;
        Tweens.Value(0, 800, 0.25f).OnUpdate(values.Add).OnComplete(() => completed++);

        host.Advance(0.5);

        // Five frames of 0.05 s fill 0.25 s, adding 160 each. The advance covers twice that time,
        // so a late update or second completion would show; rounding absorbs float error.
        Assert.Equal([160f, 320f, 480f, 640f, 800f], values.Select(v => MathF.Round(v)));
        Assert.Equal(1, completed);
    }

    [Fact]
    public void CancelById_StopsTheTweenWithoutCompleting()
    {
        var host = new HeadlessHost(frameSeconds: 0.05f);
        var last = 0f;
        var completed = false;
        var id = Tweens.Value(0, 1, 1).OnUpdate(v => last = v).OnComplete(() => completed = true).Id;
        host.Advance(0.2);

        Assert.True(Tweens.Cancel(id));
        var stoppedAt = last;
        host.Advance(2);

        Assert.Equal(stoppedAt, last);
        Assert.False(completed);
        Assert.False(Tweens.IsRunning(id));
        // The id is spent after the first cancel, so cancelling again reports false.
        Assert.False(Tweens.Cancel(id));
    }

    [Fact]
    public void RealTimeTween_RunsWhileGameTimeIsPaused()
    {
        var host = new HeadlessHost(frameSeconds: 0.05f);
        // Zero scale freezes game time, so only the tween switched by SetRealTime can progress.
        Clock.TimeScale = 0;
        var game = 0f;
        var real = 0f;
        Tweens.Value(0, 1, 0.5f).OnUpdate(v => game = v);
        Tweens.Value(0, 1, 0.5f).SetRealTime().OnUpdate(v => real = v);

        host.Advance(1);

        Assert.Equal(0f, game);
        Assert.Equal(1f, real);
    }
}
