/*
 * Counts the bytes written to it and drops them, so MemoryRun can learn the size of a response
 * body by copying it here and reading Length, without holding the body in the memory it is
 * measuring.
 */
namespace Wallora.Service.Load;

/// <summary>A sink that only counts what is written to it.</summary>
public sealed class CountingStream : Stream
{
    private long m_length;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => m_length;
    public override long Position { get => m_length; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => m_length += count;
    public override void Write(ReadOnlySpan<byte> buffer) => m_length += buffer.Length;
    public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
    {
        // Completes at once, as no I/O is involved. The total is a plain field, so writes must
        // come one after another, as CopyToAsync makes them.
        m_length += buffer.Length;
        return ValueTask.CompletedTask;
    }

    public override void Flush() { }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
