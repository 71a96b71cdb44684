/*
 * Appends each message with its level to one list, in call order, which the query members then
 * read.
 */
using Wallora.Engine.Platform;

namespace Wallora.Engine.Testing;

/// <summary>A log that keeps its lines for assertions.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<LogLine> m_lines = [];

    /// <summary>
    /// A live view, not a snapshot: later messages and Clear show through it.
    /// </summary>
    public IReadOnlyList<LogLine> Lines => m_lines;

    /// <summary>
    /// Filtered anew on each enumeration, so a held result also reflects later errors.
    /// </summary>
    public IEnumerable<string> Errors => m_lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Info(string message) => m_lines.Add(new LogLine(LogLevel.Info, message));

    public void Warning(string message) => m_lines.Add(new LogLine(LogLevel.Warning, message));

    public void Error(string message) => m_lines.Add(new LogLine(LogLevel.Error, message));

    public bool Contains(string fragment) => m_lines.Exists(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear() => m_lines.Clear();
}
