using System.Buffers.Binary;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Catalogue;

/// <summary>
/// Reads a PNG's size from its header and gives a texture of that size, noting every call and its thread; anything
/// that is not a PNG is refused as the real decoder refuses it.
/// </summary>
internal sealed class FakeImageDecoder : IImageDecoder
{
    private static readonly byte[] s_signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private readonly int m_mainThread = Environment.CurrentManagedThreadId;
    private int m_calls;
    private int m_callsOnMainThread;

    public int Calls => Volatile.Read(ref m_calls);

    public int CallsOnMainThread => Volatile.Read(ref m_callsOnMainThread);

    /// <summary>Held shut, every decoding waits until it is opened.</summary>
    public ManualResetEventSlim Gate { get; } = new(initialState: true);

    public Texture Decode(ReadOnlySpan<byte> encoded, int maxWidth, int maxHeight)
    {
        Interlocked.Increment(ref m_calls);
        if (Environment.CurrentManagedThreadId == m_mainThread) Interlocked.Increment(ref m_callsOnMainThread);
        if (encoded.Length < 24 || !encoded[..8].SequenceEqual(s_signature)) throw new InvalidDataException("is not a PNG or JPEG image");
        byte[] header = encoded[..24].ToArray();
        Assert.True(Gate.Wait(TimeSpan.FromSeconds(30)), "the decoder's gate stayed shut");
        int width = (int)BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(16));
        int height = (int)BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(20));
        return new Texture(Math.Min(width, maxWidth), Math.Min(height, maxHeight));
    }
}
