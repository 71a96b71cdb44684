using Wallora.Engine.Hosting;

namespace Wallora.Engine.Threading;

/// <summary>Time of the loop running on this thread, and awaitable delays in game or real seconds.</summary>
public static class Clock
{
    /// <summary>Game seconds since start (scaled by <see cref="TimeScale"/>).</summary>
    public static double Time => Current.Time;

    /// <summary>Real seconds since start.</summary>
    public static double RealTime => Current.RealTime;

    /// <summary>Game seconds of the current frame.</summary>
    public static float DeltaTime => Current.DeltaTime;

    /// <summary>Real seconds of the current frame.</summary>
    public static float RealDeltaTime => Current.RealDeltaTime;

    public static long FrameCount => Current.FrameCount;

    /// <summary>How fast game time runs against real time; 0 pauses game time.</summary>
    public static float TimeScale
    {
        get => Current.TimeScale;
        set => Current.TimeScale = value;
    }

    private static GameClock Current => GameLoop.RequireCurrent().Clock;

    /// <summary>Resumes once <paramref name="seconds"/> of game time have passed (longer under a time scale below 1).</summary>
    public static EngineAwaiter Seconds(double seconds) =>
        new(GameLoop.RequireCurrent().Scheduler, EngineWait.GameSeconds, seconds);

    /// <summary>Resumes once <paramref name="seconds"/> of real time have passed, whatever the time scale.</summary>
    public static EngineAwaiter RealSeconds(double seconds) =>
        new(GameLoop.RequireCurrent().Scheduler, EngineWait.RealSeconds, seconds);
}
