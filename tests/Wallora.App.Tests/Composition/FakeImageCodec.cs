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
    private const int MaxChunk = 65533;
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

    /// <summary>Held shut, every encoding waits until it is opened (encodings run off the main thread).</summary>
    public ManualResetEventSlim EncodeGate { get; } = new(initialState: true);

    /// <summary>Set, every encoding throws, as a real encoder does when it runs out of memory.</summary>
    public bool EncodingFails { get; set; }

    /// <summary>
    /// A well-formed JPEG as far as its structure goes (start, a table, frame header with the size, a scan, end), carrying the
    /// raw rows in comment segments instead of compressed data, so a service that checks the structure takes it.
    /// </summary>
    public static byte[] Encode(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        var payload = new byte[8 + (pixels.Length * 4)];
        BinaryPrimitives.WriteInt32LittleEndian(payload, width);
        BinaryPrimitives.WriteInt32LittleEndian(payload.AsSpan(4), height);
        for (int i = 0; i < pixels.Length; i++)
        {
            Color32 c = pixels[i];
            int at = 8 + (i * 4);
            (payload[at], payload[at + 1], payload[at + 2], payload[at + 3]) = (c.r, c.g, c.b, c.a);
        }

        using var file = new MemoryStream();
        file.Write([0xFF, 0xD8]);
        for (int at = 0; at < payload.Length; at += MaxChunk)
        {
            int length = Math.Min(MaxChunk, payload.Length - at);
            file.Write([0xFF, 0xFE, (byte)((length + 2) >> 8), (byte)(length + 2)]);
            file.Write(payload, at, length);
        }

        // The quantisation table the frame's components name, which a decoder needs before the scan.
        file.Write([0xFF, 0xDB, 0x00, 0x43, 0x00, .. Enumerable.Repeat((byte)1, 64)]);
        file.Write([0xFF, 0xC0, 0x00, 0x11, 0x08, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 0x03,
            0x01, 0x11, 0x00, 0x02, 0x11, 0x00, 0x03, 0x11, 0x00]);
        file.Write([0xFF, 0xDA, 0x00, 0x0C, 0x03, 0x01, 0x00, 0x02, 0x11, 0x03, 0x11, 0x00, 0x3F, 0x00, 0x00, 0xFF, 0xD9]);
        return file.ToArray();
    }

    /// <summary>The picture <see cref="Encode"/> wrote, or null for any other bytes.</summary>
    public static Texture? Read(ReadOnlySpan<byte> encoded)
    {
        if (encoded.Length < 4 || encoded[0] != 0xFF || encoded[1] != 0xD8) return null;
        using var payload = new MemoryStream();
        int i = 2;
        while (i + 4 <= encoded.Length && encoded[i] == 0xFF && encoded[i + 1] == 0xFE)
        {
            int length = (encoded[i + 2] << 8) | encoded[i + 3];
            if (length < 2 || i + 2 + length > encoded.Length) return null;
            payload.Write(encoded.Slice(i + 4, length - 2));
            i += 2 + length;
        }

        byte[] data = payload.ToArray();
        if (data.Length < 8) return null;
        int width = BinaryPrimitives.ReadInt32LittleEndian(data);
        int height = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(4));
        if (width < 1 || height < 1 || data.Length != 8 + (width * height * 4)) return null;
        var texture = new Texture(width, height);
        for (int p = 0; p < width * height; p++)
        {
            int at = 8 + (p * 4);
            texture.Pixels[p] = new Color32(data[at], data[at + 1], data[at + 2], data[at + 3]);
        }

        return texture;
    }

    public byte[] EncodeJpeg(ReadOnlySpan<Color32> pixels, int width, int height, int quality)
    {
        LastQuality = quality;
        EncodeGate.Wait();
        return EncodingFails ? throw new InvalidOperationException("The picture could not be encoded.") : Encode(pixels, width, height);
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
