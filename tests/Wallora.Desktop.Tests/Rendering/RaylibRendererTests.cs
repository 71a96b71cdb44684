/*
 * Drives RaylibRenderer, its icon textures and the clipboard on a real window and checks the
 * results, mostly by reading pixels back. Work that needs the window is passed to WindowThread.Run
 * and first touches SharedWindow.Host, and the collection attribute keeps these tests from running
 * beside others of the same collection. Draw wraps the usual path: build fonts, canvas and
 * renderer, begin a frame, run the test's calls, capture the screen, then end and present.
 * Assertions may sit inside the callback or use the returned Texture.
 */
using System.Numerics;
using Raylib_cs;
using Wallora.App.Ui;
using Wallora.Desktop.Fonts;
using Wallora.Desktop.Platform;
using Wallora.Desktop.Rendering;
using Wallora.Desktop.Tests.Window;
using Wallora.Engine.Graphics;
using Wallora.Engine.Testing;

namespace Wallora.Desktop.Tests.Rendering;

/// <summary>The renderer against a real window and GPU: what it draws is read back from the screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibRendererTests
{
    private static readonly Color32 s_red = new(220, 20, 30, 255);
    private static readonly Color32 s_white = new(255, 255, 255, 255);

    [WindowFact(NeedsXdotool = false)]
    public void Texture_IsUploadedOnlyWhenItsVersionChanged()
    {
        Draw((renderer, _) =>
        {
            var texture = new Texture(4, 4);
            Rect everywhere = new(0, 0, 40, 40);
            Rect uv = new(0, 0, 1, 1);

            renderer.DrawTexture(texture, everywhere, uv, s_white, 0);
            renderer.DrawTexture(texture, everywhere, uv, s_white, 0);
            // Two draws of an unchanged texture cost one upload.
            Assert.Equal(1, renderer.Textures.Uploads);

            texture.SetPixel(0, 0, s_red);
            // The pixel change is followed by Apply before the next draw, which must then upload
            // once more.
            texture.Apply();
            renderer.DrawTexture(texture, everywhere, uv, s_white, 0);
            Assert.Equal(2, renderer.Textures.Uploads);

            // A new size has to trigger an upload as well, here without a call to Apply.
            texture.Reinitialize(8, 2);
            renderer.DrawTexture(texture, everywhere, uv, s_white, 0);
            Assert.Equal(3, renderer.Textures.Uploads);
        });
    }

    [WindowFact(NeedsXdotool = false)]
    public void RgbTexture_IsDrawnOpaque_WhateverItsAlphaBytesHold()
    {
        var frame = new Texture(2, 2) { HasAlpha = false };
        var picture = new Texture(2, 2);
        // Both textures hold the same red with alpha 0, so HasAlpha is the one difference between
        // the two draws.
        Array.Fill(frame.Pixels, new Color32(220, 20, 30, 0));
        Array.Fill(picture.Pixels, new Color32(220, 20, 30, 0));

        Texture screen = Draw((renderer, _) =>
        {
            renderer.DrawTexture(frame, new Rect(0, 0, 50, 50), new Rect(0, 0, 1, 1), s_white, 0);
            renderer.DrawTexture(picture, new Rect(100, 0, 50, 50), new Rect(0, 0, 1, 1), s_white, 0);
        });

        Assert.Equal(s_red, screen.GetPixel(25, 25));
        // With alpha honoured, the fully transparent picture must leave the background showing.
        Assert.NotEqual(s_red, screen.GetPixel(125, 25));
    }

    [WindowFact(NeedsXdotool = false)]
    public void Clips_NestAsIntersections_AndEndWithTheirPop()
    {
        Texture screen = Draw((renderer, _) =>
        {
            renderer.PushClip(new Rect(100, 100, 100, 100));
            renderer.PushClip(new Rect(150, 50, 100, 100));
            // Fills the whole 450x900 frame, so whatever stays unpainted was held back by the
            // clips. Their intersection runs from x 150 to 200 and y 100 to 150.
            renderer.FillRect(new Rect(0, 0, 450, 900), s_red, 0);
            renderer.PopClip();
            renderer.PopClip();
            // Lies outside both clips, so it appears only if the two pops really removed them.
            renderer.FillRect(new Rect(300, 300, 20, 20), s_red, 0);
        });

        Assert.Equal(s_red, screen.GetPixel(175, 125));   // inside both clips
        Assert.NotEqual(s_red, screen.GetPixel(125, 125)); // inside the outer only
        Assert.NotEqual(s_red, screen.GetPixel(175, 175)); // inside the inner only
        Assert.Equal(s_red, screen.GetPixel(310, 310));    // drawn after the clips ended
    }

    [WindowFact(NeedsXdotool = false)]
    public void RoundedCorners_LeaveTheCornerPixelEmpty_AndTextLeavesInk()
    {
        Texture screen = Draw((renderer, measurer) =>
        {
            renderer.FillRect(new Rect(20, 20, 100, 60), s_red, 12);
            var font = new FontFace("Roboto-Regular", FontStyle.Normal, 20);
            renderer.DrawText("Привет ăîșț", new Vector2(20, 120), font, new Color32(0, 0, 0, 255));
            // Measured with Cyrillic and Romanian letters; the range is wide because the installed
            // font is chosen at run time.
            Assert.InRange(measurer.MeasureWidth("Привет ăîșț", font), 60, 200);
            // Widths must add up to within one unit, so measuring a string agrees with measuring
            // its letters apart.
            Assert.Equal(measurer.MeasureWidth("ab", font), measurer.MeasureWidth("a", font) + measurer.MeasureWidth("b", font), 1.0);
        });

        // One pixel in from the corner at (20, 20), which a radius of 12 must leave unpainted,
        // while (70, 50) is well inside the shape.
        Assert.NotEqual(s_red, screen.GetPixel(21, 21));
        Assert.Equal(s_red, screen.GetPixel(70, 50));
        int ink = 0;
        for (int y = 120; y < 145; y++)
        {
            for (int x = 20; x < 200; x++)
            {
                // Counts dark pixels instead of comparing glyph shapes, so the check does not
                // depend on the exact font. The scanned strip starts at the position where the
                // text was drawn.
                ink += screen.GetPixel(x, y).r < 80 ? 1 : 0;
            }
        }

        Assert.True(ink > 100, $"only {ink} dark pixels of text");
    }

    [WindowFact(NeedsXdotool = false)]
    public void Clipboard_KeepsUnicodeText()
    {
        string? read = null;
        // The text is carried out in a local and asserted after the window work has finished.
        WindowThread.Run(() =>
        {
            _ = SharedWindow.Host;
            var clipboard = new RaylibClipboard();
            clipboard.SetText("Жук ăîșț");
            read = clipboard.GetText();
        });

        Assert.Equal("Жук ăîșț", read);
    }

    [WindowFact(NeedsXdotool = false)]
    public void IconTextures_OfManySizes_AreBounded_KeepingTheOnesInUse()
    {
        WindowThread.Run(() =>
        {
            _ = SharedWindow.Host;
            using var icons = new IconTextures();
            // Its texture id identifies the upload: if the icon were evicted and made again, a
            // different id could come back.
            uint info = icons.Get(Icons.Info, 24).Id;

            // A window dragged through many sizes: every size is new, the small icon stays in use.
            for (int pixels = 25; pixels < 25 + IconTextures.MaxTextures + 50; pixels++)
            {
                // Each pass asks for a size not requested before, MaxTextures + 50 in all, so the
                // cache must evict. Asking for the small icon every time keeps it recently used
                // and therefore kept.
                icons.Get(Icons.Error, pixels);
                Assert.Equal(info, icons.Get(Icons.Info, 24).Id);
            }

            // The cache ends exactly full, which shows that it evicts no more than it needs to.
            Assert.Equal(IconTextures.MaxTextures, icons.Count);
        });
    }

    /// <summary>Opens a window, lets <paramref name="draw"/> issue calls in one frame, and returns that frame.</summary>
    private static Texture Draw(Action<RaylibRenderer, RaylibTextMeasurer> draw)
    {
        Texture? screen = null;
        WindowThread.Run(() =>
        {
            // Reading the property makes sure the shared window exists before fonts, canvas and
            // renderer are built on it.
            _ = SharedWindow.Host;
            using var fonts = new FontCache(FontLocator.ForSystem().Locate());
            using var canvas = new Canvas(fonts);
            using var renderer = new RaylibRenderer(canvas, new MemoryLog());
            // A 450x900 frame at scale 1, so a drawing coordinate in the tests is also the pixel
            // they read back.
            renderer.BeginFrame(new Vector2(450, 900), 1);
            try
            {
                draw(renderer, new RaylibTextMeasurer(canvas));
                // Captured before EndFrame, while the frame's drawing is still there to be read.
                screen = new RaylibScreenCapture().CaptureScreen();
            }
            finally
            {
                // Runs even when an assertion in the callback throws, so a failing test does not
                // leave a frame open on the window that later tests share.
                renderer.EndFrame();
                renderer.Present();
            }
        });
        // Null is not expected here: the callback either sets the capture or throws, and this
        // relies on Run having finished the work and passed on any exception.
        return screen!;
    }
}
