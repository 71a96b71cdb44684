/*
 * Turns a string into measured lines by greedy filling. Layout has ParseMarkup cut the text into
 * bold and plain pieces, splits each piece at line feeds, and feeds the tokens of Tokenize to a
 * LineBuilder. The builder keeps one open line and adds finished ones to the list that Layout
 * returns, so a last Break must close the open line. Pieces are tokenized separately, so a change
 * of boldness inside a word is also a place where the line can wrap.
 */
using System.Globalization;
using System.Text;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.Engine.Ui;

/// <summary>
/// Breaks text into lines: line breaks, word wrapping at a width, and the &lt;b&gt; bold markup. A no-break space
/// (U+00A0, U+202F, U+2007) joins its neighbours like a letter and is laid out as a plain space.
/// </summary>
public static class TextLayouter
{

    /// <summary>Splits <paramref name="text"/> into styled pieces; &lt;b&gt;…&lt;/b&gt; is bold, other text is kept as written.</summary>
    public static List<(string Text, bool Bold)> ParseMarkup(string text, bool richText)
    {
        ArgumentNullException.ThrowIfNull(text);
        var pieces = new List<(string, bool)>();
        if (!richText)
        {
            pieces.Add((text, false));
            return pieces;
        }

        // Nesting depth, not a flag: in "<b>a<b>b</b>c</b>" the c is still bold at depth 1. A
        // stray closing tag leaves it at 0.
        var bold = 0;
        var current = new StringBuilder();
        for (var i = 0; i < text.Length; i++)
        {
            var opens = string.CompareOrdinal(text, i, "<b>", 0, 3) == 0;
            var closes = string.CompareOrdinal(text, i, "</b>", 0, 4) == 0;
            if (!opens && !closes)
            {
                current.Append(text[i]);
                continue;
            }

            // Text gathered so far belongs to the depth before this tag, so it is stored before
            // the depth changes.
            if (current.Length > 0)
            {
                pieces.Add((current.ToString(), bold > 0));
                current.Clear();
            }

            bold = Math.Max(0, bold + (opens ? 1 : -1));
            // The loop's own i++ skips the tag's last character: an opening tag at 0 sets i to 2
            // and reading resumes at 3.
            i += opens ? 2 : 3;
        }

        if (current.Length > 0)
        {
            pieces.Add((current.ToString(), bold > 0));
        }

        return pieces;
    }

    /// <summary>
    /// Lays <paramref name="text"/> out in lines no wider than <paramref name="maxWidth"/> (infinity: only explicit
    /// breaks). Words longer than a line are broken between characters.
    /// </summary>
    public static List<TextLine> Layout(string text, FontFace font, bool richText, float maxWidth, ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        var lines = new List<TextLine>();
        var builder = new LineBuilder(font, maxWidth, measurer, lines);
        foreach (var (piece, bold) in ParseMarkup(text ?? string.Empty, richText))
        {
            var paragraphs = piece.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
            for (var p = 0; p < paragraphs.Length; p++)
            {
                // Only a line feed ends a line; the first paragraph of a piece continues the line
                // the previous piece left open.
                if (p > 0)
                {
                    builder.Break();
                }

                foreach (var token in Tokenize(paragraphs[p]))
                {
                    builder.Add(token, bold);
                }
            }
        }

        // Closes the open line even when it is empty, so null or empty text gives one line without
        // runs and "a\n" gives two lines.
        builder.Break();
        return lines;
    }

    /// <summary>
    /// Cuts where break spaces and other characters meet, losing nothing: "ab  cd" gives "ab", "
    /// ", "cd". An empty paragraph gives no tokens.
    /// </summary>
    private static IEnumerable<string> Tokenize(string paragraph)
    {
        var start = 0;
        for (var i = 1; i <= paragraph.Length; i++)
        {
            if (i == paragraph.Length || IsBreakSpace(paragraph[i]) != IsBreakSpace(paragraph[i - 1]))
            {
                yield return paragraph[start..i];
                start = i;
            }
        }
    }

    // Every space but the no-break ones offers a line break.
    private static bool IsBreakSpace(char c) => char.IsWhiteSpace(c) && !IsNoBreakSpace(c);

    private static bool IsNoBreakSpace(char c) => c is '\u00A0' or '\u202F' or '\u2007';

    private static bool IsAllBreakSpace(string token)
    {
        foreach (char c in token)
        {
            if (!IsBreakSpace(c)) return false;
        }

        return token.Length > 0;
    }

    private sealed class LineBuilder
    {
        private readonly FontFace m_font;
        private readonly float m_maxWidth;
        private readonly ITextMeasurer m_measurer;
        private readonly List<TextLine> m_lines;
        private readonly List<TextRun> m_runs = [];
        private float m_width;
        /// <summary>
        /// True from a wrap until something is appended or an explicit break comes, so spaces are
        /// dropped after a wrap but kept as indentation after a line feed.
        /// </summary>
        private bool m_wrapped;

        public LineBuilder(FontFace font, float maxWidth, ITextMeasurer measurer, List<TextLine> lines)
        {
            m_font = font;
            m_maxWidth = maxWidth;
            m_measurer = measurer;
            m_lines = lines;
        }

        public void Add(string token, bool bold)
        {
            var style = bold ? m_font.Style | FontStyle.Bold : m_font.Style;
            // Must be decided before the replacement below, after which a no-break space would
            // pass for a break space.
            var isSpace = IsAllBreakSpace(token);
            // Fonts draw a no-break space as nothing or not at all: it has kept the word together, now it shows as a space.
            token = token.Replace('\u00A0', ' ').Replace('\u202F', ' ').Replace('\u2007', ' ');
            if (isSpace && m_runs.Count == 0 && m_lines.Count > 0 && m_wrapped)
            {
                // Spaces at a wrap point vanish rather than indent the next line.
                return;
            }

            var width = Measure(token, style);
            // Spaces are accepted past the limit, since a later wrap trims them; a line closed by
            // Break keeps them in its width.
            if (m_width + width <= m_maxWidth || isSpace)
            {
                Append(token, style, width);
                return;
            }

            // An empty line is not wrapped, which would put a blank line before a long word.
            if (m_runs.Count > 0)
            {
                Wrap();
            }

            if (width <= m_maxWidth)
            {
                Append(token, style, width);
                return;
            }

            // A word wider than a line: break it between text elements.
            var elements = StringInfo.GetTextElementEnumerator(token);
            var part = new StringBuilder();
            while (elements.MoveNext())
            {
                var element = elements.GetTextElement();
                var candidate = part + element;
                // Requiring a non-empty part puts at least one element on each line, however
                // narrow. With elements 10 wide and a limit of 25, "abcde" becomes "ab", "cd",
                // "e".
                if (part.Length > 0 && m_width + Measure(candidate, style) > m_maxWidth)
                {
                    Append(part.ToString(), style, Measure(part.ToString(), style));
                    Wrap();
                    part.Clear();
                }

                part.Append(element);
            }

            // The remainder stays on the open line, so following tokens can continue after it.
            if (part.Length > 0)
            {
                Append(part.ToString(), style, Measure(part.ToString(), style));
            }
        }

        public void Break()
        {
            m_wrapped = false;
            Flush();
        }

        private void Wrap()
        {
            // Trimming comes first because Flush records the runs and width as they stand.
            TrimTrailingSpace();
            Flush();
            m_wrapped = true;
        }

        private void Flush()
        {
            // The runs are copied because the list is cleared and reused for the next line.
            m_lines.Add(new TextLine(m_runs.ToArray(), m_width));
            m_runs.Clear();
            m_width = 0;
        }

        private void TrimTrailingSpace()
        {
            // Loops because a run of spaces alone is removed whole, and the run before it may end
            // in spaces too.
            while (m_runs.Count > 0)
            {
                var last = m_runs[^1];
                var trimmed = last.Text.TrimEnd();
                if (trimmed.Length == last.Text.Length)
                {
                    return;
                }

                m_width -= last.Width;
                m_runs.RemoveAt(m_runs.Count - 1);
                if (trimmed.Length > 0)
                {
                    var width = Measure(trimmed, last.Style);
                    m_runs.Add(last with { Text = trimmed, Width = width });
                    m_width += width;
                    return;
                }
            }
        }

        private void Append(string text, FontStyle style, float width)
        {
            m_wrapped = false;
            if (m_runs.Count > 0 && m_runs[^1].Style == style)
            {
                var last = m_runs[^1];
                var merged = last.Text + text;
                // The merged width is the sum of the parts, not a new measurement, so it stays in
                // step with m_width, which places the next run.
                m_runs[^1] = last with { Text = merged, Width = last.Width + width };
            }
            else
            {
                m_runs.Add(new TextRun(text, style, m_width, width));
            }

            m_width += width;
        }

        private float Measure(string text, FontStyle style) => m_measurer.MeasureWidth(text, m_font with { Style = style });
    }
}
