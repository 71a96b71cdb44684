namespace Wallora.Service.Projects;

/// <summary>
/// Checks that bytes are a whole JPEG picture by walking its structure: the start marker, well-formed segments,
/// one frame header whose size is within <see cref="MaxSide"/> and a pixel budget, at least one scan whose entropy-coded data runs
/// to a marker, and the end marker as the file's last bytes. The pixels are not decoded; the app does that.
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
        while (true)
        {
            if (i >= data.Length || data[i] != 0xFF)
                return false;
            // A marker may be preceded by any number of fill bytes.
            while (i < data.Length && data[i] == 0xFF)
                i++;
            if (i >= data.Length)
                return false;
            byte marker = data[i++];
            if (marker == 0xD9)
                return frame && scan && i == data.Length;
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
                if (frame || !IsFrameHeader(segment))
                    return false;
                // Height, then width.
                if ((long)((segment[1] << 8) | segment[2]) * ((segment[3] << 8) | segment[4]) > maxPixels)
                {
                    tooManyPixels = true;
                    return false;
                }
                frame = true;
            }
            else if (marker == 0xDA)
            {
                if (!frame || !IsScanHeader(segment))
                    return false;
                scan = true;
                i = EndOfEntropyData(data, i);
                if (i < 0)
                    return false;
            }
        }
    }

    // Precision, height, width, then three bytes per component: id, sampling factors, quantisation table.
    private static bool IsFrameHeader(ReadOnlySpan<byte> segment)
    {
        if (segment.Length < 6)
            return false;
        int height = (segment[1] << 8) | segment[2];
        int width = (segment[3] << 8) | segment[4];
        int components = segment[5];
        if (segment[0] is not (8 or 12 or 16) || height is 0 or > MaxSide || width is 0 or > MaxSide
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

    // Component count, two bytes per component, then spectral selection and approximation.
    private static bool IsScanHeader(ReadOnlySpan<byte> segment) =>
        segment.Length >= 1 && segment[0] is >= 1 and <= 4 && segment.Length == 1 + (2 * segment[0]) + 3;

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
