namespace Wallora.Desktop.Camera;

/// <summary>
/// The frame count of a stream that plays at a fixed rate: it counts from the time of each start, and keeps the
/// frames of earlier runs, so a stopped and restarted stream never counts backwards.
/// </summary>
internal sealed class FramePacer
{
    private readonly TimeProvider m_time;
    private readonly double m_framesPerSecond;
    private long m_startTimestamp;
    private long m_framesBeforeStart;

    public FramePacer(TimeProvider time, double framesPerSecond)
    {
        m_time = time;
        m_framesPerSecond = framesPerSecond;
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Frames delivered so far; the first frame is there as soon as the stream starts.</summary>
    public long FrameCount => IsPlaying ? m_framesBeforeStart + FramesSinceStart + 1 : m_framesBeforeStart;

    private long FramesSinceStart => (long)(m_time.GetElapsedTime(m_startTimestamp).TotalSeconds * m_framesPerSecond);

    public void Start()
    {
        if (IsPlaying) return;
        m_startTimestamp = m_time.GetTimestamp();
        IsPlaying = true;
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        m_framesBeforeStart = FrameCount;
        IsPlaying = false;
    }
}
