/*
 * Checks how text is broken into lines, split into styled runs and fitted to a box. The first
 * tests call TextLayouter directly with a fixed-advance measurer, so widths follow from character
 * counts instead of real font data. The best-fit tests go through a text widget on a HeadlessHost,
 * whose size is chosen during a frame, so they run one before reading RenderedFontSize and Lines.
 */
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Testing;
using Wallora.Engine.Ui;

namespace Wallora.Engine.Tests.Ui;

public sealed class TextLayoutTests
{
    private static readonly FixedAdvanceTextMeasurer s_measurer = new();

    // At size 10 every character advances 5 points.
    private static readonly FontFace s_font = new("Roboto-Regular", FontStyle.Normal, 10);

    /// <summary>
    /// Divide the width by 5 to get the characters that fit. At 50 that is ten, so "one two" stays
    /// whole and "three" wraps; at 25 the long word is cut after every fifth letter. Spaces at a
    /// break are dropped, and empty text still gives one empty line. In the "oublié" case the whole
    /// text needs 105 points, and a break at the no-break space would leave 95 on the first line,
    /// so the word has to move down with its question mark.
    /// </summary>
    [Theory]
    [InlineData("one two three", 50, new[] { "one two", "three" })]
    [InlineData("one two three", 1000, new[] { "one two three" })]
    [InlineData("first\nsecond", 1000, new[] { "first", "second" })]
    [InlineData("abcdefghijkl", 25, new[] { "abcde", "fghij", "kl" })]
    [InlineData("a  b", 5, new[] { "a", "b" })]
    [InlineData("", 100, new[] { "" })]
    // A no-break space keeps its neighbours on one line and is laid out as a space of its own width.
    [InlineData("Mot de passe oublié\u00a0?", 100, new[] { "Mot de passe", "oublié ?" })]
    [InlineData("données, «\u00a0RGPD\u00a0»)", 60, new[] { "données,", "« RGPD »)" })]
    [InlineData("12\u202f500 m²", 35, new[] { "12 500", "m²" })]
    public void Layout_BreaksAtSpacesLineBreaksAndInsideLongWords(string text, float width, string[] expected)
    {
        var lines = TextLayouter.Layout(text, s_font, richText: true, width, s_measurer);

        Assert.Equal(expected, lines.Select(l => l.Text));
        Assert.All(lines, l => Assert.True(l.Width <= width));
    }

    [Fact]
    public void BoldMarkup_MakesBoldRuns_AndIsNotShown()
    {
        var lines = TextLayouter.Layout("Total: <b>12.5 l</b> needed", s_font, richText: true, 1000, s_measurer);

        var runs = Assert.Single(lines).Runs;
        // The tags vanish but the spaces around them stay with the normal runs, so joining the
        // runs gives the visible text.
        Assert.Equal(["Total: ", "12.5 l", " needed"], runs.Select(r => r.Text));
        Assert.Equal([FontStyle.Normal, FontStyle.Bold, FontStyle.Normal], runs.Select(r => r.Style));
        // Runs follow each other without a gap: "Total: " is seven characters, 35 points wide, so
        // the bold run starts at x 35.
        Assert.Equal(runs[0].Width, runs[1].X);
    }

    [Fact]
    public void WithoutRichText_MarkupIsShownAsTyped()
    {
        var lines = TextLayouter.Layout("<b>x</b>", s_font, richText: false, 1000, s_measurer);

        Assert.Equal("<b>x</b>", Assert.Single(lines).Text);
    }

    [Fact]
    public void BestFit_PicksTheLargestSizeThatFits()
    {
        var host = new HeadlessHost();
        var text = WidgetFactory.CreateText(host.Scene, "Title", "Wallora colours");
        text.Widget.SetSize(150, 40);
        text.BestFit = true;
        text.MinSize = 8;
        text.MaxSize = 30;
        text.Wrap = false;

        host.RunFrame();

        // 15 characters at 0.5 × size must fit 150 points: size 20.
        Assert.Equal(20, text.RenderedFontSize);
        Assert.Single(text.Lines);
    }

    // Box 150 × 40, sizes 8 to 30, half a size per character, lines 1.2 × size apart.
    [Theory]
    [InlineData("Wallora colours", true, 20, 1)]
    [InlineData("COLOR MATCHING ASSOCIATIONS DE COULEURS", true, 12, 2)]
    [InlineData("COLOR MATCHING ASSOCIATIONS DE COULEURS", false, 8, 1)]
    public void BestFit_OfAOneLineText_WrapsOnlyWhenTheSmallestSizeIsTooWide(string label, bool wrapWhenTooLong, int size, int lines)
    {
        var host = new HeadlessHost();
        var text = WidgetFactory.CreateText(host.Scene, "Label", label);
        text.Widget.SetSize(150, 40);
        text.BestFit = true;
        text.MinSize = 8;
        text.MaxSize = 30;
        text.Wrap = false;
        // The 39-character label needs 156 points even at size 8, so it can't fit on one line. If
        // it may wrap, size 12 gives lines of 84 and 144 points and a height of 28.8; size 13
        // would need three lines, 46.8 high. If it may not, it stays at size 8 on one line.
        text.WrapWhenTooLong = wrapWhenTooLong;

        host.RunFrame();

        Assert.Equal((size, lines), (text.RenderedFontSize, text.Lines.Count));
        // Checked only with wrapping allowed, because the unwrapped label is 156 points wide and
        // runs over the box.
        if (wrapWhenTooLong) Assert.All(text.Lines, line => Assert.True(line.Width <= 150.01f, $"a line is {line.Width} wide"));
    }
}
