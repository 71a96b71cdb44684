namespace Wallora.Desktop.Tests.Camera;

/// <summary>A clock that moves only when the test says so.</summary>
internal sealed class ManualTime : TimeProvider
{
    private long m_ticks = TimeSpan.TicksPerDay;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => m_ticks;

    public void Advance(TimeSpan by) => m_ticks += by.Ticks;
}
