using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform;

/// <summary>
/// The app's one log: every line goes to stderr and, when it can be opened, to a log file. Safe from any thread
/// (the webcam's capture thread and the service's tasks log too); once disposed, lines go to stderr only. The file
/// is readable by its user only (its lines name the user's address) and is kept below <see cref="MaxFileBytes"/>: a
/// full file becomes "NAME.1", replacing the one before, and a new one is started.
/// </summary>
public sealed class DesktopLog : ILog, IDisposable
{
    public const long MaxFileBytes = 4L * 1024 * 1024;

    private readonly TextWriterLog m_console;
    private readonly Func<DateTimeOffset> m_now;
    private readonly string? m_filePath;
    private StreamWriter? m_fileWriter;
    private readonly Lock m_fileLock = new();
    private TextWriterLog? m_file;

    public DesktopLog(TextWriter console, string? filePath, Func<DateTimeOffset> now)
    {
        m_console = new TextWriterLog(console, now);
        m_now = now;
        m_filePath = filePath;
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

            Open(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_console.Warning($"Cannot write the log file {filePath} ({e.Message}); logging to stderr only.");
        }
    }

    private void Open(string filePath)
    {
        if (File.Exists(filePath) && new FileInfo(filePath).Length >= MaxFileBytes)
        {
            File.Move(filePath, filePath + ".1", overwrite: true);
        }

        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        var stream = new FileStream(filePath, options);
        // A file made by an older version kept the wider rights it was made with.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(filePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        m_fileWriter = new StreamWriter(stream);
        m_file = new TextWriterLog(m_fileWriter, m_now);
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
                    if (m_fileWriter!.BaseStream.Length >= MaxFileBytes && m_filePath is not null)
                    {
                        m_fileWriter.Dispose();
                        Open(m_filePath);
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A full disk must not stop the app; stderr still has the line.
                }
            }
        }
    }
}
