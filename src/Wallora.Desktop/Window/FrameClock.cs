namespace Wallora.Desktop.Window;

/// <summary>
/// The window's frame timing: how long each frame lasted, and how long to sleep until the next one is due at the
/// target rate. Frames are due on a fixed schedule, so a wake-up a little early or late is made up by the next
/// wait and the average rate holds. The wait is a plain sleep, so a window that only waits costs next to nothing.
/// </summary>
internal sealed class FrameClock
{
    private readonly TimeProvider m_time;
    private readonly TimeSpan m_period;
    private readonly long m_origin;
    private TimeSpan m_lastStart;
    private TimeSpan m_due;
    private bool m_started;

    /// <param name="targetFps">Frames per second to keep to; 0 for no wait at all.</param>
    public FrameClock(TimeProvider time, int targetFps)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(targetFps);
        m_time = time;
        m_period = targetFps == 0 ? TimeSpan.Zero : TimeSpan.FromSeconds(1.0 / targetFps);
        m_origin = time.GetTimestamp();
    }

    /// <summary>Starts a frame; the seconds since the last one began (0 for the first).</summary>
    public float BeginFrame()
    {
        TimeSpan now = Now;
        TimeSpan delta = m_started ? now - m_lastStart : TimeSpan.Zero;
        if (!m_started)
        {
            m_due = now;
            m_started = true;
        }

        m_lastStart = now;
        return (float)delta.TotalSeconds;
    }

    /// <summary>How long to wait after a frame before the next one is due.</summary>
    public TimeSpan TimeToNextFrame()
    {
        if (m_period == TimeSpan.Zero)
        {
            return TimeSpan.Zero;
        }

        // A frame that ran long (a stall, a slow draw) starts the schedule afresh instead of rushing frames to catch up.
        TimeSpan now = Now;
        m_due += m_period;
        if (m_due < now - m_period)
        {
            m_due = now;
        }

        return m_due > now ? m_due - now : TimeSpan.Zero;
    }

    /// <summary>Sleeps until the next frame is due.</summary>
    public void WaitForNextFrame()
    {
        TimeSpan wait = TimeToNextFrame();
        if (wait > TimeSpan.Zero)
        {
            Thread.Sleep(wait);
        }
    }

    private TimeSpan Now => m_time.GetElapsedTime(m_origin);
}
