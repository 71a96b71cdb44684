using System.Buffers.Binary;
using System.Collections.Concurrent;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Composition;

/// <summary>
/// A stand-in codec. Its "JPEG" (and "PNG") is the JPEG start marker, the size and the raw RGBA rows, so a test can
/// read a sent photo back pixel by pixel; a real PNG decodes to a blank texture of the size its header gives, as the
/// catalogue's previews need. It records its calls and their threads, and <see cref="Gate"/> can hold decoding back.
/// </summary>
internal sealed class FakeImageCodec : IImageCodec
{
    private const int HeaderLength = 11;
    private static readonly byte[] s_pngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private readonly int m_mainThread = Environment.CurrentManagedThreadId;
    private int m_calls;
    private int m_callsOnMainThread;

    /// <summary>Decodings so far, and how many ran on the thread that made the codec.</summary>
    public int Calls => Volatile.Read(ref m_calls);

    public int CallsOnMainThread => Volatile.Read(ref m_callsOnMainThread);

    /// <summary>Held shut, every decoding of a PNG waits until it is opened.</summary>
    public ManualResetEventSlim Gate { get; } = new(initialState: true);

    public ConcurrentQueue<int> DecodeThreads { get; } = new();

    public int LastQuality { get; private set; }

    public static byte[] Encode(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        var bytes = new byte[HeaderLength + (pixels.Length * 4)];
        bytes[0] = 0xFF;
        bytes[1] = 0xD8;
        bytes[2] = 0xFF;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(3), width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(7), height);
        for (int i = 0; i < pixels.Length; i++)
        {
            Color32 c = pixels[i];
            int at = HeaderLength + (i * 4);
            (bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]) = (c.r, c.g, c.b, c.a);
        }

        return bytes;
    }

    public static Texture? Read(ReadOnlySpan<byte> encoded)
    {
        if (encoded.Length < HeaderLength || encoded[0] != 0xFF || encoded[1] != 0xD8 || encoded[2] != 0xFF) return null;
        int width = BinaryPrimitives.ReadInt32LittleEndian(encoded[3..]);
        int height = BinaryPrimitives.ReadInt32LittleEndian(encoded[7..]);
        if (width < 1 || height < 1 || encoded.Length != HeaderLength + (width * height * 4)) return null;
        var texture = new Texture(width, height);
        for (int i = 0; i < width * height; i++)
        {
            int at = HeaderLength + (i * 4);
            texture.Pixels[i] = new Color32(encoded[at], encoded[at + 1], encoded[at + 2], encoded[at + 3]);
        }

        return texture;
    }

    public byte[] EncodeJpeg(ReadOnlySpan<Color32> pixels, int width, int height, int quality)
    {
        LastQuality = quality;
        return Encode(pixels, width, height);
    }

    public byte[] EncodePng(ReadOnlySpan<Color32> pixels, int width, int height) => Encode(pixels, width, height);

    public Texture? Decode(ReadOnlySpan<byte> encoded, int maxWidth, int maxHeight)
    {
        DecodeThreads.Enqueue(Environment.CurrentManagedThreadId);
        Interlocked.Increment(ref m_calls);
        if (Environment.CurrentManagedThreadId == m_mainThread) Interlocked.Increment(ref m_callsOnMainThread);
        if (encoded.Length >= 24 && encoded[..8].SequenceEqual(s_pngSignature))
        {
            byte[] header = encoded[..24].ToArray();
            Assert.True(Gate.Wait(TimeSpan.FromSeconds(30)), "the codec's gate stayed shut");
            int width = (int)BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(16));
            int height = (int)BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(20));
            return new Texture(Math.Min(width, maxWidth), Math.Min(height, maxHeight));
        }

        return Read(encoded);
    }
}
