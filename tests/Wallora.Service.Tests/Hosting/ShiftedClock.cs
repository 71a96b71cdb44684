namespace Wallora.Service.Tests.Hosting;

/// <summary>The system clock moved forward by a test, for waits that would take minutes.</summary>
public sealed class ShiftedClock : TimeProvider
{
    private long m_offsetTicks;

    public override DateTimeOffset GetUtcNow() => System.GetUtcNow().AddTicks(Interlocked.Read(ref m_offsetTicks));

    public void Advance(TimeSpan by) => Interlocked.Add(ref m_offsetTicks, by.Ticks);
}
