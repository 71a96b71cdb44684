using SkiaSharp;
using Wallora.Engine.Graphics;

namespace Wallora.Imaging.Tests;

/// <summary>Every camera orientation tag turns the stored pixels into the picture a viewer shows.</summary>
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

    private static Color32 Pixel(char name) => new((byte)name, 0, 0, 255);
}
