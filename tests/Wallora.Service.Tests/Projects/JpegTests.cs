/*
 * Tests the JPEG check that guards uploaded photos, with two real encoder outputs, generated files
 * from JpegFile and damaged copies of the real ones. The damaged copies are made by small helpers
 * that walk the header's segments: Find locates one, and Without, Patched and Remarked cut it out,
 * change its content or rename its marker. The tests fall into what must be refused as no picture,
 * what must be accepted with its bytes untouched, and where the limits on sides and pixels lie.
 */
using Wallora.Service.Projects;

namespace Wallora.Service.Tests.Projects;

public sealed class JpegTests
{
    /// <summary>A 24 × 16 gradient written by libjpeg at quality 75, baseline and progressive.</summary>
    private const string Baseline = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAgGBgcGBQgHBwcJCQgKDBQNDAsLDBkSEw8UHRofHh0aHBwgJC4nICIsIxwcKDcpLDAxNDQ0Hyc5PTgyPC4zNDL/2wBDAQkJCQwLDBgNDRgyIRwhMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjL/wAARCAAQABgDASIAAhEBAxEB/8QAFgABAQEAAAAAAAAAAAAAAAAAAAUG/8QAFhABAQEAAAAAAAAAAAAAAAAAABRh/8QAFQEBAQAAAAAAAAAAAAAAAAAAAAb/xAAWEQADAAAAAAAAAAAAAAAAAAAAFmL/2gAMAwEAAhEDEQA/AMBTpTqNVpVqmUZK9oos06I1WgoyGij/2Q==";
    private const string Progressive = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAgGBgcGBQgHBwcJCQgKDBQNDAsLDBkSEw8UHRofHh0aHBwgJC4nICIsIxwcKDcpLDAxNDQ0Hyc5PTgyPC4zNDL/2wBDAQkJCQwLDBgNDRgyIRwhMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjIyMjL/wgARCAAQABgDASIAAhEBAxEB/8QAFgABAQEAAAAAAAAAAAAAAAAAAAQG/8QAFQEBAQAAAAAAAAAAAAAAAAAAAAX/2gAMAwEAAhADEAAAAc+jU69iMf/EABUQAQEAAAAAAAAAAAAAAAAAAAAS/9oACAEBAAEFAqUpSlP/xAAWEQADAAAAAAAAAAAAAAAAAAAAFWH/2gAIAQMBAT8BaUaU/8QAFhEAAwAAAAAAAAAAAAAAAAAAABVh/9oACAECAQE/AVEFEP/EABQQAQAAAAAAAAAAAAAAAAAAACD/2gAIAQEABj8CX//EABQQAQAAAAAAAAAAAAAAAAAAACD/2gAIAQEAAT8hQ/8A/9oADAMBAAIAAwAAABDHH//EABQRAQAAAAAAAAAAAAAAAAAAABD/2gAIAQMBAT8QA//EABQRAQAAAAAAAAAAAAAAAAAAABD/2gAIAQIBAT8QA//EABUQAQEAAAAAAAAAAAAAAAAAAABx/9oACAEBAAE/ELWtSlP/2Q==";

    [Theory]
    [InlineData(Baseline)]
    [InlineData(Progressive)]
    public void PicturesOfARealEncoder_AreAccepted(string base64)
    {
        // The bytes handed out must equal the plain Base64 decoding: the check inspects the
        // picture and does not rewrite it.
        Assert.Equal(JpegCheck.Picture, Jpeg.TryDecodeBase64(base64, Jpeg.DefaultMaxPixels, out byte[] bytes));
        Assert.Equal(Convert.FromBase64String(base64), bytes);
    }

    /// <summary>
    /// Most rows bend a generated file. Its header takes 144 bytes, so a cut at 1500 of 2000 falls
    /// inside the scan. The overlong segment keeps the first four bytes and replaces the length
    /// with 0x7FFF, 32767 bytes in a file of 200.
    /// </summary>
    public static TheoryData<string, byte[]> NotPictures => new()
    {
        { "the first bytes of a JPEG only", Convert.FromBase64String("/9j/4A==") },
        { "a PNG signature", "\x89PNG\r\n\x1a\n...."u8.ToArray() },
        { "cut off in the scan", JpegFile.Make(2000)[..1500] },
        { "no end marker", JpegFile.Make(2000)[..^2] },
        { "zero width", JpegFile.Make(2000, width: 0) },
        { "wider than the limit", JpegFile.Make(2000, width: Jpeg.MaxSide + 1) },
        { "a segment longer than the file", [.. JpegFile.Make(200)[..4], 0x7F, 0xFF, .. JpegFile.Make(200)[6..]] },
        { "a scan before any frame", [0xFF, 0xD8, 0xFF, 0xDA, 0x00, 0x08, 0x01, 0x01, 0x00, 0x00, 0x3F, 0x00, 0x12, 0x34, 0xFF, 0xD9] },
        { "two start markers", [0xFF, 0xD8, .. JpegFile.Make(2000)] },
    };

    /// <summary>Real pictures, changed as a standard decoder would refuse them.</summary>
    public static TheoryData<string, byte[]> Undecodable => new()
    {
        { "no quantisation table", Without(Convert.FromBase64String(Baseline), 0xDB) },
        { "Huffman counts of 4080 codes", Patched(Convert.FromBase64String(Baseline), 0xC4, b => b.AsSpan(1, 16).Fill(255)) },
        { "a scan of a component the frame lacks", Patched(Convert.FromBase64String(Baseline), 0xDA, b => b[1] = 9) },
        { "a baseline frame of 16 bits", Patched(Convert.FromBase64String(Baseline), 0xC0, b => b[0] = 16) },
        { "a lossless frame", Remarked(Convert.FromBase64String(Baseline), 0xC0, 0xC3) },
    };

    /// <summary>
    /// The patches count from the start of a segment's content. In a Huffman table, byte 0 is its
    /// class and id and the next 16 are the counts, so filling them with 255 declares 16 × 255 =
    /// 4080 codes. Byte 1 of a scan is its first component's id, and byte 0 of a frame is the
    /// sample precision.
    /// </summary>
    [Theory]
    [MemberData(nameof(Undecodable))]
    public void WhatADecoderCannotShow_IsRefused(string why, byte[] bytes)
    {
        Assert.False(Jpeg.IsPicture(bytes), why);
    }

    /// <summary>
    /// These files carry bytes that the format does not call for, yet they must pass. The split at
    /// 20 falls right after the start marker (2 bytes) and the first segment (2 + 16), so the two
    /// zeros stand between segments and not inside one.
    /// </summary>
    public static TheoryData<string, byte[]> ShownByDecoders => new()
    {
        { "a second picture after the end, as multi-picture camera files have", [.. Convert.FromBase64String(Baseline), .. Convert.FromBase64String(Progressive)] },
        { "4 KB of zeros after the end", [.. Convert.FromBase64String(Baseline), .. new byte[4096]] },
        { "a newline after the end", [.. Convert.FromBase64String(Baseline), (byte)'\n'] },
        { "two bytes between segments", [.. Convert.FromBase64String(Baseline)[..20], 0x00, 0x00, .. Convert.FromBase64String(Baseline)[20..]] },
    };

    [Theory]
    [MemberData(nameof(ShownByDecoders))]
    public void WhatADecoderShows_IsAccepted_AndKeptAsSent(string why, byte[] bytes)
    {
        Assert.Equal(JpegCheck.Picture, Jpeg.TryDecodeBase64(Convert.ToBase64String(bytes), Jpeg.DefaultMaxPixels, out byte[] kept));
        // Compared with everything that was sent, so the bytes after the end marker must be kept
        // too.
        Assert.True(bytes.AsSpan().SequenceEqual(kept), why);
    }

    // The offset of the first segment with this marker: its marker's 0xFF.
    private static int Find(byte[] jpeg, byte marker)
    {
        // Starts after the two bytes of the start marker and jumps by marker plus length, where
        // the length counts its own two bytes: a segment at 2 with length 16 leads to 20. This
        // holds only up to the scan, whose data is not made of segments, so look for header
        // markers or the scan's own.
        for (int i = 2; i + 3 < jpeg.Length; i += 2 + ((jpeg[i + 2] << 8) | jpeg[i + 3]))
            if (jpeg[i + 1] == marker)
                return i;
        throw new ArgumentException($"No segment 0xFF{marker:X2}.");
    }

    /// <summary>
    /// Cuts out one matching segment after another, since a file can hold several tables of a kind,
    /// and ends when Find throws because none is left.
    /// </summary>
    private static byte[] Without(byte[] jpeg, byte marker)
    {
        while (true)
        {
            int at;
            try { at = Find(jpeg, marker); }
            catch (ArgumentException) { return jpeg; }
            // The length does not include the marker, so the next segment starts at the offset
            // plus 2 plus the length.
            jpeg = [.. jpeg[..at], .. jpeg[(at + 2 + ((jpeg[at + 2] << 8) | jpeg[at + 3]))..]];
        }
    }

    // The first such segment's content (after its length) changed in place.
    private static byte[] Patched(byte[] jpeg, byte marker, Action<byte[]> change)
    {
        int at = Find(jpeg, marker);
        int length = (jpeg[at + 2] << 8) | jpeg[at + 3];
        // The length includes its own two bytes, so the content is length - 2 bytes long. It is a
        // copy: the callback must change it in place, and the copy back keeps the size. The array
        // passed in is overwritten, so callers give a freshly decoded one.
        byte[] content = jpeg[(at + 4)..(at + 2 + length)];
        change(content);
        content.CopyTo(jpeg, at + 4);
        return jpeg;
    }

    /// <summary>
    /// Only the marker's second byte changes; the segment's length and content stay as they were.
    /// </summary>
    private static byte[] Remarked(byte[] jpeg, byte marker, byte other)
    {
        jpeg[Find(jpeg, marker) + 1] = other;
        return jpeg;
    }

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void BytesThatAreNotAWholePicture_AreRefused(string why, byte[] bytes)
    {
        Assert.False(Jpeg.IsPicture(bytes), why);
    }

    /// <summary>
    /// 6000 × 4000 is 24,000,000 pixels and still fits the default budget. The last row casts to
    /// long before multiplying, so that the product is not computed as an int.
    /// </summary>
    [Theory]
    [InlineData(1, 1, Jpeg.DefaultMaxPixels)]
    [InlineData(640, 480, Jpeg.DefaultMaxPixels)]
    [InlineData(Jpeg.MaxSide, 2900, Jpeg.DefaultMaxPixels)]
    [InlineData(6000, 4000, Jpeg.DefaultMaxPixels)]
    [InlineData(Jpeg.MaxSide, Jpeg.MaxSide, (long)Jpeg.MaxSide * Jpeg.MaxSide)]
    public void FramesWithinTheLimits_AreAccepted(int width, int height, long maxPixels)
    {
        Assert.True(Jpeg.IsPicture(JpegFile.Make(2000, width, height), maxPixels));
    }

    /// <summary>
    /// Each frame has valid sides and only too many pixels: 6001 × 4000 is 24,004,000, and 641 ×
    /// 480 is 307,680 against a budget of 307,200. The size comes from the header alone, so a file
    /// of 200 bytes is enough.
    /// </summary>
    [Theory]
    [InlineData(Jpeg.MaxSide, Jpeg.MaxSide, Jpeg.DefaultMaxPixels)]
    [InlineData(6001, 4000, Jpeg.DefaultMaxPixels)]
    [InlineData(641, 480, 640 * 480)]
    public void FramesDeclaringMorePixelsThanTheBudget_AreRefused_HoweverFewTheirBytes(int width, int height, long maxPixels)
    {
        // The exact result matters, not just a refusal, because a picture that is too large is
        // told apart from a file that is no picture.
        Assert.Equal(JpegCheck.TooManyPixels, Jpeg.Check(JpegFile.Make(200, width, height), maxPixels));
    }
}
