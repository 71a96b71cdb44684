namespace Wallora.Engine.Platform;

/// <summary>
/// The log as text lines ("2026-05-01T10:00:00Z INFO message") on a writer, safe from any thread. The time comes
/// from the clock it is given, so the engine never reads the system clock itself.
/// </summary>
public sealed class TextWriterLog : ILog
{
    private readonly TextWriter m_writer;
    private readonly Func<DateTimeOffset>? m_now;
    private readonly object m_lock = new();

    public TextWriterLog(TextWriter writer, Func<DateTimeOffset>? now = null)
    {
        ArgumentNullException.ThrowIfNull(writer);
        m_writer = writer;
        m_now = now;
    }

    public void Info(string message) => Write("INFO", message);

    public void Warning(string message) => Write("WARN", message);

    public void Error(string message) => Write("ERROR", message);

    private void Write(string level, string message)
    {
        var stamp = m_now is null ? string.Empty : m_now().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture) + " ";
        lock (m_lock)
        {
            m_writer.WriteLine($"{stamp}{level} {message}");
            m_writer.Flush();
        }
    }
}
