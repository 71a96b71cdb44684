/*
 * Decodes a PNG back to RGBA bytes so that tests can compare pixels. Read walks the chunks,
 * collects the image data, inflates it and then rebuilds the rows from top to bottom. It supports
 * only the format asserted here, and anything else fails the calling test.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Wallora.Service.Seed;

namespace Wallora.Service.Tests.Seed;

/// <summary>A strict reader of the PNG files the seed writes: checks every chunk's CRC and undoes the row filters.</summary>
internal static class PngReader
{
    public static (int Width, int Height, byte[] Rgba) Read(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var offset = 8;
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        var types = new List<string>();
        while (offset < png.Length)
        {
            // A chunk is a four-byte big-endian length, a four-byte type, the data and a four-byte
            // CRC. The length counts the data alone.
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
            var type = Encoding.ASCII.GetString(png, offset + 4, 4);
            var data = png.AsSpan(offset + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(offset + 8 + length));
            // The CRC covers type and data but not the length field, hence the start at offset + 4
            // and the size of length + 4.
            Assert.Equal(PngEncoder.Crc32(png.AsSpan(offset + 4, length + 4)), crc);
            types.Add(type);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Eight bits per channel, colour type 6 (RGBA), standard compression and
                // filtering, no interlacing. The four bytes per pixel used below depend on this.
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, data[8..].ToArray());
            }
            else if (type == "IDAT")
            {
                // Image data may be split over several chunks that form one zlib stream, so they
                // are joined before inflating.
                idat.Write(data);
            }

            offset += 12 + length;
        }

        Assert.Equal("IHDR", types[0]);
        Assert.Equal("IEND", types[^1]);

        // Writing left the position at the end, where the decompressor would find nothing.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(idat, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        var raw = inflated.ToArray();
        var stride = width * 4;
        // Each row has one filter byte in front: a 3 by 2 picture has a stride of 12 and inflates
        // to 26 bytes.
        Assert.Equal((stride + 1) * height, raw.Length);
        var rgba = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                var value = raw[(y * (stride + 1)) + 1 + x];
                // Filter 2 stores the difference from the byte above, so the row above must
                // already be rebuilt. The sum wraps at 256 (200 + 100 gives 44), and the top row
                // adds 0.
                rgba[(y * stride) + x] = filter switch
                {
                    0 => value,
                    2 => (byte)(value + (y > 0 ? rgba[((y - 1) * stride) + x] : 0)),
                    _ => throw new InvalidDataException($"Unexpected filter {filter}."),
                };
            }
        }

        return (width, height, rgba);
    }
}
