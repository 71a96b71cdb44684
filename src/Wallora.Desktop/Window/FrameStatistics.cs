using System.Globalization;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Window;

/// <summary>
/// With <c>WALLORA_FRAME_STATS=SECONDS</c>, logs every SECONDS how many frames ran and how many of them were drawn,
/// to measure what a screen costs while it waits or plays (<c>bench/idle-cpu.sh</c> reads these lines).
/// </summary>
internal sealed class FrameStatistics
{
    public const string Variable = "WALLORA_FRAME_STATS";

    private readonly TimeProvider m_time;
    private readonly ILog m_log;
    private readonly TimeSpan m_every;
    private long m_since;
    private int m_ran;
    private int m_drawn;

    private FrameStatistics(TimeProvider time, ILog log, TimeSpan every)
    {
        m_time = time;
        m_log = log;
        m_every = every;
        m_since = time.GetTimestamp();
    }

    /// <summary>The statistics the variable's value asks for; null when it is unset or not a number of seconds.</summary>
    public static FrameStatistics? FromSetting(string? seconds, TimeProvider time, ILog log)
    {
        if (!double.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out double every) || every <= 0 || every > 3600)
        {
            return null;
        }

        return new FrameStatistics(time, log, TimeSpan.FromSeconds(every));
    }

    public void Count(bool drew)
    {
        m_ran++;
        m_drawn += drew ? 1 : 0;
        TimeSpan elapsed = m_time.GetElapsedTime(m_since);
        if (elapsed < m_every)
        {
            return;
        }

        double seconds = elapsed.TotalSeconds;
        m_log.Info(string.Create(CultureInfo.InvariantCulture, $"Frames: {m_ran / seconds:0.0} run and {m_drawn / seconds:0.0} drawn per second over {seconds:0.0} s"));
        m_since = m_time.GetTimestamp();
        m_ran = 0;
        m_drawn = 0;
    }
}
