/*
 * Measures the same texts in the same fonts with the window's measurer and with the window-free
 * one, and demands agreement within a hundredth. It runs on the window thread, because the shared
 * host may be used only there.
 */
using Wallora.Desktop.Fonts;
using Wallora.Desktop.Tests.Fonts;
using Wallora.Engine.Graphics;

namespace Wallora.Desktop.Tests.Window;

/// <summary>The fit check's window-free metrics are the window's own, so what it passes fits on screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class GlyphMetricsMeasurerTests
{
    [WindowFact(NeedsXdotool = false)]
    public void Widths_AndLineHeights_AreTheWindowsOwn() => WindowThread.Run(() =>
    {
        var window = SharedWindow.Host.Loop.TextMeasurer;
        var glyphs = new GlyphMetricsMeasurer(FontLocator.ForSystem().Locate(), SharedWindow.Host.PixelScale);
        // Besides plain capitals, the texts hold accents, Cyrillic, no-break spaces and a narrow
        // no-break space on its own, where a missing glyph or its replacement would change the
        // width.
        string[] texts = ["COLOR MATCHING", "Mot de passe oublié\u00a0?", "MĂSURAȚI CULOAREA", "Политика конфиденциальности", "«\u00a0RGPD\u00a0» 12,5 €", "\u202f"];
        foreach (FontFace font in new FontFace[] { new("Roboto-Regular", FontStyle.Normal, 11), new("Roboto-Regular", FontStyle.Bold, 15), new("FuturaStd-Bold", FontStyle.Normal, 28.5f) })
        {
            Assert.Equal(window.LineHeight(font), glyphs.LineHeight(font), 0.01f);
            foreach (string text in texts)
                Assert.True(MathF.Abs(window.MeasureWidth(text, font) - glyphs.MeasureWidth(text, font)) < 0.01f, $"\"{text}\" at {font}: window {window.MeasureWidth(text, font)}, glyphs {glyphs.MeasureWidth(text, font)}");
        }
    });
}
