namespace Wallora.Engine.Threading;

/// <summary>
/// Frame time as the loop sees it: real time advanced by the host, and game time advanced by real time times
/// <see cref="TimeScale"/>. Never reads a system clock: the host feeds it, so tests run on virtual time.
/// </summary>
public sealed class GameClock
{
    private float m_timeScale = 1f;

    /// <summary>Seconds of game time since start: scaled, stops while <see cref="TimeScale"/> is 0.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of real time since start.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Number of frames begun so far.</summary>
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => m_timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            }

            m_timeScale = value;
        }
    }

    /// <summary>Starts a new frame that lasted <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Advance(float realDeltaSeconds)
    {
        if (realDeltaSeconds < 0 || float.IsNaN(realDeltaSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(realDeltaSeconds), realDeltaSeconds, "A frame cannot last a negative time.");
        }

        RealDeltaTime = realDeltaSeconds;
        DeltaTime = realDeltaSeconds * m_timeScale;
        RealTime += realDeltaSeconds;
        Time += DeltaTime;
        FrameCount++;
    }
}
