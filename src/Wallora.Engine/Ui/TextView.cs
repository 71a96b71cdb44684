using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Input;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;

namespace Wallora.Engine.Ui;

/// <summary>
/// A text label: font by model name, style, whole-number size, line spacing, alignment, colour, wrapping, line
/// breaks, the &lt;b&gt; markup, and best fit (the largest size from <see cref="MinSize"/> to <see cref="MaxSize"/>
/// at which the text fits its rectangle). Lines are computed at layout, so tests can read them.
/// </summary>
public sealed class TextView : Component, IDrawable, IHitTarget, ILayoutSource, ILayoutListener
{
    private List<TextLine> m_lines = [];
    private LayoutKey m_laidOutFor;
    private LayoutKey m_measuredFor;
    private Vector2 m_measured;

    public string Text
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = string.Empty;

    public string FontName
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = "Roboto-Regular";

    public FontStyle FontStyle
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    public int FontSize
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = 16;

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = 1f;

    public TextAnchor Alignment
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = TextAnchor.UpperLeft;

    public Color32 Color
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = Colors.FromRgb(0x22282B);

    public bool Wrap
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = true;

    /// <summary>Reads &lt;b&gt;…&lt;/b&gt; as bold; off shows the markup as typed.</summary>
    public bool RichText
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = true;

    public bool BestFit
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    /// <summary>
    /// With <see cref="BestFit"/> on a one-line text: a text too long for one line even at <see cref="MinSize"/>
    /// wraps onto more lines instead, at the largest size whose lines fit the box.
    /// </summary>
    public bool WrapWhenTooLong
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    public int MinSize
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = 10;

    public int MaxSize
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = 40;

    public bool RaycastTarget { get; set; }

    /// <summary>The lines of the last layout.</summary>
    public IReadOnlyList<TextLine> Lines => m_lines;

    /// <summary>The size the text was laid out at: <see cref="FontSize"/>, or the best-fit size.</summary>
    public int RenderedFontSize { get; private set; }

    public FontFace Font => new(FontName, FontStyle, FontSize);

    public Vector2 GetPreferredSize(float availableWidth, ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(measurer);

        // Stacks ask every frame; the answer only changes with the text, its font or the width.
        var key = new LayoutKey(Text, FontName, FontStyle, FontSize, LineSpacing, Wrap, RichText, false, false, 0, 0, availableWidth, 0);
        if (key == m_measuredFor)
        {
            return m_measured;
        }

        var font = Font;
        var lines = TextLayouter.Layout(Text, font, RichText, Wrap ? availableWidth : float.PositiveInfinity, measurer);
        var width = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        m_measuredFor = key;
        m_measured = new Vector2(MathF.Ceiling(width), BlockHeight(lines.Count, font, measurer));
        return m_measured;
    }

    /// <summary>
    /// The room the laid-out lines take at the size they were fitted to: their widest line and their height. A check
    /// that texts fit their boxes compares it with <see cref="Widget.Rect"/>.
    /// </summary>
    public Vector2 LaidOutSize(ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        float width = 0;
        foreach (var line in m_lines) width = MathF.Max(width, line.Width);
        return new Vector2(width, BlockHeight(m_lines.Count, Font with { Size = RenderedFontSize }, measurer));
    }

    public void OnLaidOut(Rect rect, ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        var key = new LayoutKey(Text, FontName, FontStyle, FontSize, LineSpacing, Wrap, RichText, BestFit && WrapWhenTooLong, BestFit, MinSize, MaxSize, rect.Width, rect.Height);
        if (key == m_laidOutFor && m_lines.Count > 0)
        {
            return;
        }

        m_laidOutFor = key;
        var width = Wrap ? rect.Width : float.PositiveInfinity;
        if (!BestFit)
        {
            RenderedFontSize = FontSize;
            m_lines = TextLayouter.Layout(Text, Font, RichText, width, measurer);
            return;
        }

        bool wrapLater = !Wrap && WrapWhenTooLong;
        if (!Fit(width, rect, measurer, lastResort: !wrapLater))
        {
            Fit(rect.Width, rect, measurer, lastResort: true);
        }
    }

    // The largest size from MaxSize down whose lines fit the box; the last resort takes MinSize whatever it gives.
    private bool Fit(float wrapWidth, Rect rect, ITextMeasurer measurer, bool lastResort)
    {
        for (var size = Math.Max(MinSize, MaxSize); size >= MinSize; size--)
        {
            var font = Font with { Size = size };
            var lines = TextLayouter.Layout(Text, font, RichText, wrapWidth, measurer);
            bool fits = BlockHeight(lines.Count, font, measurer) <= rect.Height + 0.01f && lines.TrueForAll(l => l.Width <= rect.Width + 0.01f);
            if (fits || (lastResort && size == MinSize))
            {
                RenderedFontSize = size;
                m_lines = lines;
                return true;
            }
        }

        return false;
    }

    public void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (m_lines.Count == 0 || Color.a == 0)
        {
            return;
        }

        var rect = Widget.Rect;
        var font = Font with { Size = RenderedFontSize };
        var lineHeight = context.Measurer.LineHeight(font);
        var blockHeight = BlockHeight(m_lines.Count, font, context.Measurer);
        var (horizontal, vertical) = Fractions(Alignment);
        var top = rect.Top + ((rect.Height - blockHeight) * vertical);
        var color = context.Fade(Color);
        foreach (var line in m_lines)
        {
            var left = rect.Left + ((rect.Width - line.Width) * horizontal);
            foreach (var run in line.Runs)
            {
                context.Renderer.DrawText(run.Text, new Vector2(left + run.X, top), font with { Style = run.Style }, color);
            }

            top += lineHeight * LineSpacing;
        }
    }

    /// <summary>Horizontal and vertical placement of an anchor as fractions of the spare room.</summary>
    public static (float Horizontal, float Vertical) Fractions(TextAnchor anchor)
    {
        var index = (int)anchor;
        return ((index % 3) * 0.5f, (index / 3) * 0.5f);
    }

    private float BlockHeight(int lineCount, FontFace font, ITextMeasurer measurer)
    {
        if (lineCount == 0)
        {
            return 0;
        }

        var lineHeight = measurer.LineHeight(font);
        return lineHeight + ((lineCount - 1) * lineHeight * LineSpacing);
    }

    private readonly record struct LayoutKey(
        string Text,
        string Font,
        FontStyle Style,
        int Size,
        float Spacing,
        bool Wrap,
        bool Rich,
        bool WrapWhenTooLong,
        bool BestFit,
        int Min,
        int Max,
        float Width,
        float Height);
}
