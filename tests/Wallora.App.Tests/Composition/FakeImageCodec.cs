using System.Buffers.Binary;
using System.Collections.Concurrent;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Composition;

/// <summary>
/// A stand-in codec whose "JPEG" is the JPEG start marker, the size and the raw RGBA rows, so a test can read a
/// sent photo back pixel by pixel. It records the threads it decoded on.
/// </summary>
internal sealed class FakeImageCodec : IImageCodec
{
    private const int HeaderLength = 11;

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

    public Texture? Decode(ReadOnlySpan<byte> encoded, int maxWidth, int maxHeight)
    {
        DecodeThreads.Enqueue(Environment.CurrentManagedThreadId);
        return Read(encoded);
    }
}
