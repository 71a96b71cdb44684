using Wallora.Engine.Hosting;

namespace Wallora.Engine.Tweening;

/// <summary>Float tweens of the loop running on this thread.</summary>
public static class Tweens
{
    /// <summary>Starts a tween from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds; linear and on game time unless set otherwise.</summary>
    public static Tween Value(float from, float to, float duration) =>
        GameLoop.RequireCurrent().Tweens.Value(from, to, duration);

    /// <summary>Ends the tween with <paramref name="id"/>; returns false when it is not running.</summary>
    public static bool Cancel(int id) => GameLoop.RequireCurrent().Tweens.Cancel(id);

    public static bool IsRunning(int id) => GameLoop.RequireCurrent().Tweens.IsRunning(id);
}
