/*
 * Turns a raw RGBA buffer into a complete PNG in memory. Encode checks the size, filters the rows,
 * compresses them with zlib and writes the signature followed by the IHDR, IDAT and IEND chunks in
 * that order. WriteChunk frames each chunk and closes it with a checksum from Crc32, which uses a
 * table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Wallora.Service.Seed;

/// <summary>Writes 8-bit RGBA pictures as PNG files (one IDAT chunk, the "Up" filter on every row after the first).</summary>
internal static class PngEncoder
{
    private static readonly byte[] s_signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] s_crcTable = BuildCrcTable();

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var stride = width * 4;
        if (rgba.Length != stride * height)
        {
            throw new ArgumentException("The pixel buffer does not match the picture's size.", nameof(rgba));
        }

        // Each row is prefixed by its filter type; "Up" turns the vertically even shading of the previews into zeros.
        var filtered = new byte[(stride + 1) * height];
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * stride, stride);
            var target = filtered.AsSpan((y * (stride + 1)) + 1, stride);
            if (y == 0)
            {
                row.CopyTo(target);
                continue;
            }

            filtered[y * (stride + 1)] = 2;
            var above = rgba.Slice((y - 1) * stride, stride);
            for (var x = 0; x < stride; x++)
            {
                // The difference wraps modulo 256: 10 under 20 is stored as 246, and a reader gets
                // 246 + 20 = 266, which wraps back to 10.
                target[x] = (byte)(row[x] - above[x]);
            }
        }

        using var compressed = new MemoryStream();
        // Disposing the zlib stream writes the last block and the checksum, so it must close
        // before compressed is read; leaveOpen keeps the memory stream usable.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(filtered);
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type: RGBA
        // compression, filter method and interlace stay 0

        using var png = new MemoryStream();
        png.Write(s_signature);
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", compressed.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>The CRC-32 of PNG chunks (ISO 3309, reflected polynomial 0xEDB88320).</summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0)
    {
        // Inverting on entry undoes the inversion on return, so a previous result can be passed in
        // to continue over more data.
        crc = ~crc;
        foreach (var b in data)
        {
            crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return ~crc;
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers the type and the data but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(data, Crc32(typeBytes)));
        output.Write(word);
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        // Entry n is the effect of eight single-bit steps on the byte n, so Crc32 can take a byte
        // at a time.
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
