/*
 * Draws the icons of Icons.All through IconRasterizer and judges the RGBA bytes by their alpha
 * alone, so colour plays no part. The theories take their names from that list, which means a new
 * icon is tested as soon as it is added there. The last two tests tie the list to the sprite names
 * the interface uses and check what an unknown name does.
 */
using Wallora.App.Ui;
using Wallora.Desktop.Rendering.VectorIcons;

namespace Wallora.Desktop.Tests.Rendering;

public class IconRasterizerTests
{
    public static TheoryData<string> AllIcons => [.. Icons.All];

    [Theory]
    [MemberData(nameof(AllIcons))]
    public void EveryIcon_DrawsInsideItsBox_WithSoftEdges(string name)
    {
        const int size = 48;
        byte[] rgba = IconRasterizer.Rasterize(name, size);

        int covered = 0, partial = 0, border = 0;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Four bytes a pixel, row by row, alpha last: the pixel at x 1, y 0 has its alpha
                // at index 7.
                byte alpha = rgba[(((y * size) + x) * 4) + 3];
                covered += alpha == 255 ? 1 : 0;
                partial += alpha is > 0 and < 255 ? 1 : 0;
                border += (x == 0 || y == 0 || x == size - 1 || y == size - 1) && alpha > 0 ? 1 : 0;
            }
        }

        // At 48 pixels this allows 96 to 1152 opaque pixels, so neither an almost empty drawing
        // nor a filled box passes.
        Assert.InRange(covered, size * 2, size * size / 2);
        Assert.True(partial > 0, "edges are anti-aliased");
        Assert.Equal(0, border);
    }

    [Theory]
    [MemberData(nameof(AllIcons))]
    public void Drawing_ScalesWithThePixelSize(string name)
    {
        // The same share of the box is inked at 24 and at 96 pixels: strokes grow with the icon, nothing vanishes.
        static double Ink(string icon, int size) =>
            IconRasterizer.Rasterize(icon, size).Where((_, i) => i % 4 == 3).Sum(a => a / 255.0) / (size * size);

        // The shares may differ by 0.02 of the whole box.
        Assert.Equal(Ink(name, 96), Ink(name, 24), 0.02);
    }

    [Fact]
    public void EverySpriteTheKitAsksFor_IsAnIcon()
    {
        Assert.All(
            new[] { Theme.Kit.DropDown.ChevronSprite, "Icon/Spinner", "Icon/Info", "Icon/Error" },
            sprite => Assert.Contains(sprite, Icons.All));
    }

    [Fact]
    public void UnknownIcon_IsAClearError()
    {
        Assert.Throws<KeyNotFoundException>(() => IconRasterizer.Rasterize("Icon/Nope", 24));
    }
}
