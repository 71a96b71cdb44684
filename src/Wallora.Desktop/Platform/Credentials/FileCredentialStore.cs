using System.Text.Json;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform.Credentials;

/// <summary>
/// The credential store where no Secret Service runs: one JSON file readable and writable only by the user
/// (mode 0600, in a folder of mode 0700), replaced whole on every change so a crash never leaves half a file.
/// </summary>
public sealed class FileCredentialStore : ICredentialStore
{
    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private readonly string m_path;

    public FileCredentialStore(string path)
    {
        m_path = Path.GetFullPath(path);
    }

    public string FilePath => m_path;

    public Task<string?> ReadAsync(string key, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Task.FromResult(Load().TryGetValue(key, out string? value) ? value : null);
    }

    public Task WriteAsync(string key, string value, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Dictionary<string, string> secrets = Load();
        secrets[key] = value;
        Store(secrets);
        return Task.CompletedTask;
    }

    public Task DeleteAsync(string key, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(key);
        Dictionary<string, string> secrets = Load();
        if (secrets.Remove(key))
        {
            Store(secrets);
        }

        return Task.CompletedTask;
    }

    private Dictionary<string, string> Load()
    {
        if (!File.Exists(m_path))
        {
            return new(StringComparer.Ordinal);
        }

        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(m_path)) ?? new(StringComparer.Ordinal);
        }
        catch (JsonException)
        {
            // A damaged file holds nothing usable; the next write replaces it.
            return new(StringComparer.Ordinal);
        }
    }

    private void Store(Dictionary<string, string> secrets)
    {
        string folder = Path.GetDirectoryName(m_path)!;
        if (!Directory.Exists(folder))
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(folder);
            }
            else
            {
                Directory.CreateDirectory(folder, FolderMode);
            }
        }

        string temporary = m_path + ".tmp";
        var options = new FileStreamOptions { Mode = System.IO.FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = FileMode;
        }

        using (var stream = new FileStream(temporary, options))
        {
            JsonSerializer.Serialize(stream, secrets);
            stream.Flush(flushToDisk: true);
        }

        // A file left from an earlier run with wider rights is narrowed before it holds a secret.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(temporary, FileMode);
        }

        File.Move(temporary, m_path, overwrite: true);
    }
}
