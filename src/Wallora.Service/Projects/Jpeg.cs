namespace Wallora.Service.Projects;

/// <summary>
/// Checks that bytes are a JPEG picture a decoder shows by walking its structure: the start marker, well-formed
/// segments, one frame header of a process decoders support whose size is within <see cref="MaxSide"/> and a pixel
/// budget, well-formed tables, the quantisation tables its components use, at least one scan of the frame's
/// components whose entropy-coded data runs to a marker, and the end marker, after which anything may follow (a
/// camera's second picture, padding). The pixels are not decoded; the app does that.
/// </summary>
public static class Jpeg
{
    /// <summary>Longest side accepted, in pixels: well above a phone camera's frame.</summary>
    public const int MaxSide = 8192;

    /// <summary>Most pixels a picture may have by default: a large phone camera's frame. Decoding costs four bytes each.</summary>
    public const long DefaultMaxPixels = 24_000_000;

    public static JpegCheck TryDecodeBase64(string text, long maxPixels, out byte[] bytes)
    {
        bytes = [];
        byte[] buffer = new byte[(text.Length / 4 * 3) + 3];
        if (!Convert.TryFromBase64String(text, buffer, out int length))
            return JpegCheck.Unreadable;
        var check = Check(buffer.AsSpan(0, length), maxPixels);
        if (check == JpegCheck.Picture)
            bytes = buffer.AsSpan(0, length).ToArray();
        return check;
    }

    public static bool IsPicture(ReadOnlySpan<byte> data, long maxPixels = DefaultMaxPixels) => Check(data, maxPixels) == JpegCheck.Picture;

    /// <summary>
    /// Whether <paramref name="data"/> is a whole JPEG picture of at most <paramref name="maxPixels"/> pixels: a few
    /// bytes may declare a frame whose decoding takes hundreds of megabytes.
    /// </summary>
    public static JpegCheck Check(ReadOnlySpan<byte> data, long maxPixels)
    {
        bool tooManyPixels = false;
        return IsWhole(data, maxPixels, ref tooManyPixels) ? JpegCheck.Picture : tooManyPixels ? JpegCheck.TooManyPixels : JpegCheck.Unreadable;
    }

    private static bool IsWhole(ReadOnlySpan<byte> data, long maxPixels, ref bool tooManyPixels)
    {
        if (data.Length < 4 || data[0] != 0xFF || data[1] != 0xD8)
            return false;
        int i = 2;
        bool frame = false, scan = false;
        int quantisationTables = 0;
        Span<byte> components = stackalloc byte[4];
        Span<byte> componentTables = stackalloc byte[4];
        int componentCount = 0;
        while (true)
        {
            // Bytes between segments are skipped, as decoders do (with a warning).
            while (i < data.Length && data[i] != 0xFF)
                i++;
            // A marker may be preceded by any number of fill bytes.
            while (i < data.Length && data[i] == 0xFF)
                i++;
            if (i >= data.Length)
                return false;
            byte marker = data[i++];
            if (marker == 0xD9)
                // Whatever follows the end (a camera's second picture, padding) is kept as sent and never decoded.
                return frame && scan;
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7))
                continue;
            if (marker is 0x00 or 0xD8 || i + 2 > data.Length)
                return false;
            int length = (data[i] << 8) | data[i + 1];
            if (length < 2 || i + length > data.Length)
                return false;
            var segment = data.Slice(i + 2, length - 2);
            i += length;
            if (marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC))
            {
                if (frame || !IsFrameHeader(marker, segment))
                    return false;
                // Height, then width.
                if ((long)((segment[1] << 8) | segment[2]) * ((segment[3] << 8) | segment[4]) > maxPixels)
                {
                    tooManyPixels = true;
                    return false;
                }
                componentCount = segment[5];
                for (int c = 0; c < componentCount; c++)
                    (components[c], componentTables[c]) = (segment[6 + (3 * c)], segment[6 + (3 * c) + 2]);
                frame = true;
            }
            else if (marker == 0xDB)
            {
                if (!TryReadQuantisationTables(segment, ref quantisationTables))
                    return false;
            }
            else if (marker == 0xC4)
            {
                if (!AreHuffmanTables(segment))
                    return false;
            }
            else if (marker == 0xDA)
            {
                if (!frame || !IsScanHeader(segment, components[..componentCount]))
                    return false;
                // Every component is decoded with its quantisation table, which must have come by now.
                foreach (byte table in componentTables[..componentCount])
                    if ((quantisationTables & (1 << table)) == 0)
                        return false;
                scan = true;
                i = EndOfEntropyData(data, i);
                if (i < 0)
                    return false;
            }
        }
    }

    // One or more tables: precision and id, then 64 values of one or two bytes.
    private static bool TryReadQuantisationTables(ReadOnlySpan<byte> segment, ref int defined)
    {
        if (segment.Length == 0)
            return false;
        while (segment.Length > 0)
        {
            int precision = segment[0] >> 4, id = segment[0] & 0x0F;
            int size = 1 + (64 * (precision + 1));
            if (precision > 1 || id > 3 || segment.Length < size)
                return false;
            defined |= 1 << id;
            segment = segment[size..];
        }
        return true;
    }

    // One or more tables: class and id, sixteen counts of codes by length, then the symbols; at most 256 of them.
    private static bool AreHuffmanTables(ReadOnlySpan<byte> segment)
    {
        if (segment.Length == 0)
            return false;
        while (segment.Length > 0)
        {
            if (segment.Length < 17 || (segment[0] >> 4) > 1 || (segment[0] & 0x0F) > 3)
                return false;
            int symbols = 0;
            foreach (byte count in segment.Slice(1, 16))
                symbols += count;
            if (symbols > 256 || segment.Length < 17 + symbols)
                return false;
            segment = segment[(17 + symbols)..];
        }
        return true;
    }

    // Precision, height, width, then three bytes per component: id, sampling factors, quantisation table. Only the
    // processes decoders show: baseline of 8 bits, extended and progressive of 8 or 12; not the lossless ones.
    private static bool IsFrameHeader(byte marker, ReadOnlySpan<byte> segment)
    {
        if (segment.Length < 6 || marker is 0xC3 or 0xC7 or 0xCB or 0xCF)
            return false;
        int height = (segment[1] << 8) | segment[2];
        int width = (segment[3] << 8) | segment[4];
        int components = segment[5];
        bool precision = marker == 0xC0 ? segment[0] == 8 : segment[0] is 8 or 12;
        if (!precision || height is 0 or > MaxSide || width is 0 or > MaxSide
            || components is 0 or > 4 || segment.Length != 6 + (3 * components))
            return false;
        for (int c = 0; c < components; c++)
        {
            byte sampling = segment[6 + (3 * c) + 1];
            if ((sampling >> 4) is 0 or > 4 || (sampling & 0x0F) is 0 or > 4 || segment[6 + (3 * c) + 2] > 3)
                return false;
        }
        return true;
    }

    // Component count, two bytes per component (one of the frame's, and its tables), then spectral selection and approximation.
    private static bool IsScanHeader(ReadOnlySpan<byte> segment, ReadOnlySpan<byte> frameComponents)
    {
        if (segment.Length < 1 || segment[0] is < 1 or > 4 || segment.Length != 1 + (2 * segment[0]) + 3)
            return false;
        for (int c = 0; c < segment[0]; c++)
            if (!frameComponents.Contains(segment[1 + (2 * c)]))
                return false;
        return true;
    }

    /// <summary>The index of the marker that ends the entropy-coded data from <paramref name="start"/>, or -1.</summary>
    private static int EndOfEntropyData(ReadOnlySpan<byte> data, int start)
    {
        int i = start;
        while (true)
        {
            int next = data[i..].IndexOf((byte)0xFF);
            if (next < 0 || i + next + 1 >= data.Length)
                return -1;
            i += next;
            // A stuffed zero or a restart marker belongs to the data; anything else is the next marker.
            if (data[i + 1] is 0x00 or (>= 0xD0 and <= 0xD7))
                i += 2;
            else
                return i;
        }
    }
}

public enum JpegCheck
{
    Picture,
    Unreadable,

    /// <summary>A whole picture as far as it was read, but its frame has more pixels than allowed.</summary>
    TooManyPixels,
}
