using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform;

/// <summary>
/// A text document in one file. Writes go to a temporary file that is then renamed over the old one, so a crash
/// mid-write leaves either the old document or the new one, never half of one.
/// </summary>
public sealed class FileTextStorage : ITextStorage
{
    private readonly string m_path;

    public FileTextStorage(string path)
    {
        m_path = path;
    }

    public string FilePath => m_path;

    public string? Read() => File.Exists(m_path) ? File.ReadAllText(m_path) : null;

    public void Write(string text)
    {
        string? folder = Path.GetDirectoryName(m_path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        string temporary = m_path + ".tmp";
        File.WriteAllText(temporary, text.EndsWith('\n') ? text : text + "\n");
        File.Move(temporary, m_path, overwrite: true);
    }
}
