using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform;

/// <summary>
/// A text document in one file. Writes go to a temporary file that is then renamed over the old one, so a crash
/// mid-write leaves either the old document or the new one, never half of one. The file is readable by its user
/// only: the settings hold the built-in service's guest password.
/// </summary>
public sealed class FileTextStorage : ITextStorage
{
    private readonly string m_path;
    private readonly ILog? m_log;

    /// <param name="path">The document's file.</param>
    /// <param name="log">
    /// Where a failed write is reported, the app going on with the document in memory (a settings file that cannot
    /// be written must not end the app at the first button that saves); without a log a failed write throws.
    /// </param>
    public FileTextStorage(string path, ILog? log = null)
    {
        m_path = path;
        m_log = log;
    }

    public string FilePath => m_path;

    /// <summary>Largest document read: settings are a few hundred bytes, and a huge file would only fill the memory.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <exception cref="InvalidOperationException">
    /// The file exists but cannot be read, or (without a log) is larger than <see cref="MaxBytes"/>; the message says what to do.
    /// </exception>
    public string? Read()
    {
        try
        {
            using var file = new FileStream(m_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (file.Length > MaxBytes)
            {
                string message = $"The settings file {m_path} is larger than {MaxBytes / 1024} KiB, so it is not settings: it is ignored and will be replaced at the next save.";
                if (m_log is null)
                {
                    throw new InvalidOperationException(message);
                }

                m_log.Warning(message);
                return null;
            }

            using var reader = new StreamReader(file);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidOperationException(
                $"The settings file {m_path} cannot be read ({e.Message}): let this user read it, or choose another file with --settings.", e);
        }
    }

    /// <exception cref="InvalidOperationException">Without a log: the file cannot be written; the message says what to do.</exception>
    public void Write(string text)
    {
        string temporary = m_path + ".tmp";
        try
        {
            string? folder = Path.GetDirectoryName(m_path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var writer = new StreamWriter(temporary, options))
            {
                writer.Write(text.EndsWith('\n') ? text : text + "\n");
            }

            // A temporary left by an earlier run keeps its old rights when it is reopened; narrow them.
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(temporary, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            File.Move(temporary, m_path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            string message = $"The settings could not be saved to {m_path} ({e.Message}): let this user write that folder, or choose another file with --settings.";
            if (m_log is null)
            {
                throw new InvalidOperationException(message, e);
            }

            m_log.Warning(message + " Changes are kept until the app closes.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing was written there, or the folder itself is out of reach.
        }
    }
}
