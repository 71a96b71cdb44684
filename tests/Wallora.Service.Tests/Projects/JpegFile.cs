namespace Wallora.Service.Tests.Projects;

/// <summary>
/// A JPEG file of a chosen size with a well-formed header (frame, tables, one scan) and random entropy-coded data:
/// it passes the service's header check and is as large as a real phone photo, without a real encoder.
/// </summary>
public static class JpegFile
{
    public static byte[] Make(int size, int width = 640, int height = 480, int seed = 7)
    {
        byte[] header =
        [
            0xFF, 0xD8,
            0xFF, 0xE0, 0x00, 0x10, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0x00, 0x01, 0x01, 0x00, 0x00, 0x01, 0x00, 0x01, 0x00, 0x00,
            0xFF, 0xDB, 0x00, 0x43, 0x00, .. Enumerable.Repeat((byte)1, 64),
            0xFF, 0xC0, 0x00, 0x11, 0x08, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 0x03,
            0x01, 0x11, 0x00, 0x02, 0x11, 0x00, 0x03, 0x11, 0x00,
            0xFF, 0xC4, 0x00, 0x14, 0x00, 0x01, .. new byte[15], 0x00,
            0xFF, 0xDA, 0x00, 0x0C, 0x03, 0x01, 0x00, 0x02, 0x00, 0x03, 0x00, 0x00, 0x3F, 0x00,
        ];
        var bytes = new byte[Math.Max(size, header.Length + 2)];
        header.CopyTo(bytes, 0);
        var scan = bytes.AsSpan(header.Length, bytes.Length - header.Length - 2);
        new Random(seed).NextBytes(scan);
        // 0xFF would start a marker inside the scan.
        foreach (ref byte b in scan)
            if (b == 0xFF)
                b = 0x7F;
        bytes[^2] = 0xFF;
        bytes[^1] = 0xD9;
        return bytes;
    }
}
