using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform;

/// <summary>
/// The app's one log: every line goes to stderr and, when it can be opened, to a log file. Safe from any thread
/// (the webcam's capture thread and the service's tasks log too); once disposed, lines go to stderr only.
/// </summary>
public sealed class DesktopLog : ILog, IDisposable
{
    private readonly TextWriterLog m_console;
    private readonly StreamWriter? m_fileWriter;
    private readonly Lock m_fileLock = new();
    private TextWriterLog? m_file;

    public DesktopLog(TextWriter console, string? filePath, Func<DateTimeOffset> now)
    {
        m_console = new TextWriterLog(console, now);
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

            m_fileWriter = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.Read));
            m_file = new TextWriterLog(m_fileWriter, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_console.Warning($"Cannot write the log file {filePath} ({e.Message}); logging to stderr only.");
        }
    }

    public void Info(string message)
    {
        m_console.Info(message);
        ToFile(file => file.Info(message));
    }

    public void Warning(string message)
    {
        m_console.Warning(message);
        ToFile(file => file.Warning(message));
    }

    public void Error(string message)
    {
        m_console.Error(message);
        ToFile(file => file.Error(message));
    }

    public void Dispose()
    {
        // Taken under the lock, so a line being written on another thread finishes before the file closes.
        lock (m_fileLock)
        {
            m_file = null;
            m_fileWriter?.Dispose();
        }
    }

    private void ToFile(Action<TextWriterLog> write)
    {
        lock (m_fileLock)
        {
            if (m_file is not null)
            {
                try
                {
                    write(m_file);
                }
                catch (IOException)
                {
                    // A full disk must not stop the app; stderr still has the line.
                }
            }
        }
    }
}
