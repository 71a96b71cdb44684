using SkiaSharp;
using Wallora.Engine.Graphics;
using Wallora.Imaging.Testing;

namespace Wallora.Imaging.Tests;

/// <summary>
/// Decoding pictures into frames: every camera orientation tag turns the stored pixels into the picture a
/// viewer shows, the size limit applies to that picture, and only PNG and JPEG are read.
/// </summary>
public class FrameImageTests
{
    // Stored 3 × 2, top-down:  A B C / D E F
    [Theory]
    [InlineData(SKEncodedOrigin.TopLeft, 3, "ABCDEF")]
    [InlineData(SKEncodedOrigin.TopRight, 3, "CBAFED")]
    [InlineData(SKEncodedOrigin.BottomRight, 3, "FEDCBA")]
    [InlineData(SKEncodedOrigin.BottomLeft, 3, "DEFABC")]
    [InlineData(SKEncodedOrigin.LeftTop, 2, "ADBECF")]
    [InlineData(SKEncodedOrigin.RightTop, 2, "DAEBFC")]
    [InlineData(SKEncodedOrigin.RightBottom, 2, "FCEBDA")]
    [InlineData(SKEncodedOrigin.LeftBottom, 2, "CFBEAD")]
    public void Orient_ShowsThePictureAsAViewerDoes(SKEncodedOrigin origin, int shownWidth, string shown)
    {
        Color32[] stored = "ABCDEF".Select(Pixel).ToArray();

        (Color32[] pixels, int width, int height) = FrameImage.Orient(stored, 3, 2, origin);

        Assert.Equal((shownWidth, 6 / shownWidth), (width, height));
        Assert.Equal(shown.Select(Pixel), pixels);
    }

    // Stored 64 × 32 in quarters R G / B W; the corners as shown: top-left, top-right, bottom-left, bottom-right.
    [Theory]
    [InlineData(1, 64, "RGBW")]
    [InlineData(2, 64, "GRWB")]
    [InlineData(3, 64, "WBGR")]
    [InlineData(6, 32, "BRWG")]
    [InlineData(8, 32, "GWRB")]
    public void Decode_TaggedJpeg_IsUprightWithRowZeroAtTheBottom(ushort orientation, int shownWidth, string corners)
    {
        byte[] jpeg = ImageFiles.WithOrientation(ImageFiles.Encode(ImageFiles.Quarters(64, 32), 64, 32, SKEncodedImageFormat.Jpeg), orientation);

        (Color32[] frame, int width, int height) = FrameImage.Decode(jpeg);

        Assert.Equal((shownWidth, 64 * 32 / shownWidth), (width, height));
        Assert.Equal(corners, Corners(frame, width, height));
    }

    [Fact]
    public void Decode_WithALimit_ShrinksThePictureAsShown_AndNeverEnlargesIt()
    {
        // Stored 200 × 100 and shown turned a quarter, 100 × 200: a 80 × 60 limit leaves 30 × 60, not 40 × 80.
        byte[] jpeg = ImageFiles.WithOrientation(ImageFiles.Encode(ImageFiles.Quarters(200, 100), 200, 100, SKEncodedImageFormat.Jpeg), 6);

        (Color32[] frame, int width, int height) = FrameImage.Decode(jpeg, 80, 60);
        (_, int fullWidth, int fullHeight) = FrameImage.Decode(jpeg, 1000, 1000);

        Assert.Equal((30, 60), (width, height));
        Assert.Equal("BRWG", Corners(frame, width, height));
        Assert.Equal((100, 200), (fullWidth, fullHeight));
    }

    [Fact]
    public void Decode_Png_KeepsEveryByte_WithRowZeroAtTheBottom()
    {
        Color32[] topDown = Enumerable.Range(0, 5 * 3).Select(i => new Color32((byte)(i * 17), (byte)(255 - i), (byte)(i * 3), (byte)(40 + (i * 10)))).ToArray();

        (Color32[] frame, int width, int height) = FrameImage.Decode(ImageFiles.Encode(topDown, 5, 3, SKEncodedImageFormat.Png));

        Assert.Equal((5, 3), (width, height));
        Assert.Equal(topDown[10..15].Concat(topDown[5..10]).Concat(topDown[0..5]), frame);
    }

    [Fact]
    public void Decode_TruncatedJpeg_KeepsTheRowsItHas()
    {
        // Grain on the quarters gives the compressed data some length to cut.
        var random = new Random(7);
        Color32[] grainy = ImageFiles.Quarters(256, 128)
            .Select(c => new Color32(Grain(c.r), Grain(c.g), Grain(c.b), 255)).ToArray();
        byte[] jpeg = ImageFiles.Encode(grainy, 256, 128, SKEncodedImageFormat.Jpeg);
        int scan = jpeg.AsSpan().IndexOf([(byte)0xFF, (byte)0xDA]);

        (Color32[] frame, int width, int height) = FrameImage.Decode(jpeg.AsSpan(0, scan + ((jpeg.Length - scan) / 2)));

        Assert.Equal((256, 128), (width, height));
        Assert.Equal('R', ImageFiles.QuarterOf(frame[2 + ((height - 3) * width)]));
        // The bottom rows lay past the cut.
        Assert.Equal(default, frame[width - 3 + (2 * width)]);

        byte Grain(byte channel) => (byte)Math.Clamp(channel + random.Next(-20, 21), 0, 255);
    }

    [Theory]
    [InlineData(8192, 8192)]
    [InlineData(8192, 6000)]
    public void Decode_ALargeJpeg_ToAThumbnail_DecodesAtTheCodecsSmallerScale(int declaredWidth, int declaredHeight)
    {
        // A real photo's file whose frame header claims a large picture: a few kilobytes that decode to gigabytes.
        byte[] jpeg = Declaring(ImageFiles.Encode(ImageFiles.Quarters(64, 64), 64, 64, SKEncodedImageFormat.Jpeg), declaredWidth, declaredHeight);

        long before = GC.GetAllocatedBytesForCurrentThread();
        (_, int width, int height) = FrameImage.Decode(jpeg, 192, 192, 16L * 1024 * 1024);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(192, Math.Max(width, height));
        // Decoded at an eighth, 1024 pixels a side: 4 MiB, with the thumbnail and its copies on top.
        Assert.InRange(allocated, 0, 8L * 1024 * 1024);
    }

    [Fact]
    public void Decode_BeyondThePixelBudget_IsRefusedBeforeAnyPixelIsDecoded()
    {
        byte[] jpeg = Declaring(ImageFiles.Encode(ImageFiles.Quarters(64, 64), 64, 64, SKEncodedImageFormat.Jpeg), 8192, 8192);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var error = Assert.Throws<InvalidDataException>(() => FrameImage.Decode(jpeg, int.MaxValue, int.MaxValue, 16L * 1024 * 1024));

        Assert.Equal("is too large (8192 × 8192 pixels)", error.Message);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024 * 1024);
    }

    [Theory]
    [InlineData("webp")]
    [InlineData("text")]
    [InlineData("jpeg header only")]
    public void Decode_WhatIsNoPngOrJpeg_IsRefusedWithAReadableReason(string kind)
    {
        Color32[] pixels = ImageFiles.Quarters(8, 8);
        byte[] bytes = kind switch
        {
            "webp" => ImageFiles.Encode(pixels, 8, 8, SKEncodedImageFormat.Webp),
            "text" => "this is not an image"u8.ToArray(),
            _ => ImageFiles.Encode(pixels, 8, 8, SKEncodedImageFormat.Jpeg)[..20],
        };

        var error = Assert.Throws<InvalidDataException>(() => FrameImage.Decode(bytes));
        Assert.Equal("is not a PNG or JPEG image", error.Message);
    }

    private static Color32 Pixel(char name) => new((byte)name, 0, 0, 255);

    // The same file with its baseline frame header's height and width changed.
    private static byte[] Declaring(byte[] jpeg, int width, int height)
    {
        byte[] bytes = (byte[])jpeg.Clone();
        int frame = bytes.AsSpan().IndexOf([(byte)0xFF, (byte)0xC0]);
        bytes[frame + 5] = (byte)(height >> 8);
        bytes[frame + 6] = (byte)height;
        bytes[frame + 7] = (byte)(width >> 8);
        bytes[frame + 8] = (byte)width;
        return bytes;
    }

    // Frames count rows from the bottom; each corner is sampled a little inside, away from JPEG's block edges.
    private static string Corners(Color32[] frame, int width, int height)
    {
        (int X, int Y)[] corners = [(2, height - 3), (width - 3, height - 3), (2, 2), (width - 3, 2)];
        return string.Concat(corners.Select(c => ImageFiles.QuarterOf(frame[c.X + (c.Y * width)])));
    }
}
