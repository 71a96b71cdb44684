namespace Wallora.Desktop.Camera;

/// <summary>Turns the time since a stream started into a frame number at a fixed rate.</summary>
internal sealed class FramePacer
{
    private readonly TimeProvider m_time;
    private readonly double m_framesPerSecond;
    private long m_startTimestamp;

    public FramePacer(TimeProvider time, double framesPerSecond)
    {
        m_time = time;
        m_framesPerSecond = framesPerSecond;
    }

    public void Restart() => m_startTimestamp = m_time.GetTimestamp();

    /// <summary>The number of the frame due now, 0 for the first.</summary>
    public long CurrentFrame => (long)(m_time.GetElapsedTime(m_startTimestamp).TotalSeconds * m_framesPerSecond);
}
