/*
 * Gives a test real files on disk behind IAppFiles, and can act as a disk that fills up. Reading
 * Root, directly or through the two data paths or AllFiles, makes the folder; the other file
 * methods use the path they are given as it stands. Create wraps its file in FullDiskStream when a
 * limit is set. Streams should be closed before Dispose, since Windows refuses to delete an open
 * file.
 */
using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Composition;

/// <summary>
/// The app's folders in a fresh temporary folder, made on first use and removed on dispose. <see cref="FailWritesAfter"/> makes every
/// new file fail with an input/output error once that many bytes are written, as a full disk does.
/// </summary>
internal sealed class TempFiles : IAppFiles, IDisposable
{
    private string? m_root;

    public string Root
    {
        get
        {
            if (m_root is null)
            {
                m_root = Directory.CreateTempSubdirectory("wallora-files-").FullName;
                Directory.CreateDirectory(Path.Combine(m_root, "data"));
                Directory.CreateDirectory(Path.Combine(m_root, "packaged"));
            }

            return m_root;
        }
    }

    public string DataPath => Path.Combine(Root, "data");

    public string PackagedDataPath => Path.Combine(Root, "packaged");

    /// <summary>
    /// Null sets no limit; zero makes the first write that carries any bytes fail.
    /// </summary>
    public long? FailWritesAfter { get; set; }

    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public Stream Create(string path)
    {
        var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        // The limit is taken when the file is opened, so later changes do not reach an open
        // stream, and each file counts from zero. The file already exists by then, so a failed
        // write leaves it behind.
        return FailWritesAfter is { } limit ? new FullDiskStream(file, limit) : file;
    }

    /// <summary>
    /// Replaces an existing destination, where a plain File.Move would throw.
    /// </summary>
    public void Move(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    /// <summary>Every file under the root, relative to it.</summary>
    public IReadOnlyList<string> AllFiles() =>
        Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(Root, f)).Order(StringComparer.Ordinal).ToList();

    public void Dispose()
    {
        // Tests m_root and not Root, because reading Root would make the folder just to delete it.
        if (m_root is not null && Directory.Exists(m_root))
        {
            Directory.Delete(m_root, recursive: true);
        }
    }

    private sealed class FullDiskStream(Stream inner, long limit) : Stream
    {
        private long m_written;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => m_written;

        public override long Position { get => m_written; set => throw new NotSupportedException(); }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Checked before writing, so a write fails whole. With a limit of 10 and 8 bytes
            // written, 2 more still fit, while 3 throw and leave the count at 8.
            if (m_written + count > limit)
            {
                throw new IOException("No space left on device");
            }

            inner.Write(buffer, offset, count);
            m_written += count;
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
