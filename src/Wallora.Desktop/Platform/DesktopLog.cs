using System.Globalization;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform;

/// <summary>The app's one log: every line goes to stderr and, when it can be opened, to a log file.</summary>
public sealed class DesktopLog : ILog, IDisposable
{
    private readonly TextWriter m_console;
    private readonly StreamWriter? m_file;
    private readonly Func<DateTimeOffset> m_now;

    public DesktopLog(TextWriter console, string? filePath, Func<DateTimeOffset> now)
    {
        m_console = console;
        m_now = now;
        if (filePath is null)
        {
            return;
        }

        try
        {
            string? folder = Path.GetDirectoryName(filePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            m_file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_console.WriteLine($"Wallora: cannot write the log file {filePath} ({e.Message}); logging to stderr only.");
        }
    }

    public void Info(string message) => Write("INFO", message);

    public void Warning(string message) => Write("WARN", message);

    public void Error(string message) => Write("ERROR", message);

    public void Dispose() => m_file?.Dispose();

    private void Write(string level, string message)
    {
        string line = string.Create(CultureInfo.InvariantCulture, $"{m_now():yyyy-MM-dd HH:mm:ss.fff} {level} {message}");
        m_console.WriteLine(line);
        m_file?.WriteLine(line);
    }
}
