/*
 * Holds one line of text as a caret and an anchor over a string, and turns keys, typed text and
 * pointer presses into edits of it. Typing and pasting go through Insert, which cleans and limits
 * the text; that, cutting and deleting all end in ReplaceSelection, which changes the string,
 * collapses the selection and then raises the event. Positions are string indexes that step by
 * whole text elements, and XOf turns them into widths for drawing and for finding the caret under
 * a press. Draw settles the horizontal scroll, which DrawOverlay and later presses then read.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Input;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Ui;

/// <summary>
/// A one-line text field: hint text while empty, focus by click or Tab, a caret and a selection, password
/// masking, Unicode typing by text element, Backspace/Delete/arrows/Home/End (Shift extends the selection),
/// Ctrl+A/C/V/X through the clipboard (no copying out of a password), Enter submits (or, with no submit of its own,
/// goes on to the page). <see cref="OnValueChanged"/>
/// follows every edit; <see cref="OnEndEdit"/> fires once when focus leaves.
/// </summary>
public sealed class TextInput : Selectable, IClickHandler, IDrawable, IOverlayDrawable
{
    // As desktop toolkits do, the caret stops blinking (and stays shown) a while after the last edit, so a
    // focused input left alone stops redrawing the window twice a second.
    private const double BlinkSeconds = 10;

    private string m_text = string.Empty;
    /// <summary>
    /// Clock time in seconds of the last Touch: a key, a press while focused or gaining focus
    /// counts, not only a change of text.
    /// </summary>
    private double m_lastEditTime;
    /// <summary>
    /// The blink state Update last saw, kept so that a redraw is asked for only when it flips.
    /// </summary>
    private bool m_caretShown;
    /// <summary>
    /// How far the text is shifted left inside the padding. KeepCaretVisible sets it while drawing;
    /// CaretIndexAt adds it back to a pointer position.
    /// </summary>
    private float m_scrollX;

    public TextInput()
    {
        // With no state colours the base class's ApplyLook returns at once, so the field's look
        // comes from Style in Draw.
        StateColors = null;
    }

    /// <summary>Raised with the text after every change.</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>Raised with the text when the input loses focus (Tab, Enter, a click elsewhere).</summary>
    public event Action<string>? OnEndEdit;

    /// <summary>Raised with true when the input gains focus and false when it loses it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised with the text when Enter is pressed.</summary>
    public event Action<string>? OnSubmit;

    public string Text
    {
        get => m_text;
        set
        {
            // Cleaned before the comparison, so setting "a\nb" over "a b" counts as no change and
            // raises nothing.
            var clean = Sanitize(value ?? string.Empty);
            if (clean == m_text)
            {
                return;
            }

            m_text = clean;
            RequestRedraw();
            // A shorter text pulls the caret back: at 5 in "hello", setting "hi" leaves it at 2.
            // The anchor must follow, or SelectedText would slice past the end of the new text.
            CaretPosition = Math.Min(CaretPosition, m_text.Length);
            SelectionAnchor = CaretPosition;
            // Raised last, so a handler sees text, caret and anchor already in agreement.
            OnValueChanged?.Invoke(m_text);
        }
    }

    public string HintText
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = string.Empty;

    /// <summary>
    /// Besides masking the display, this blocks copying and cutting and makes Ctrl steps move by
    /// one element instead of by word.
    /// </summary>
    public bool IsPassword
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    public char MaskCharacter
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = '•';

    /// <summary>Most text elements accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>
    /// Stops typing, pasting, cutting and deleting. Moving the caret, selecting, copying and Enter
    /// still work, and code can still set the text.
    /// </summary>
    public bool ReadOnly { get; set; }

    /// <summary>The caret as an index into <see cref="Text"/>, always at a text-element boundary.</summary>
    public int CaretPosition
    {
        get;
        private set => SetAndRedraw(ref field, value);
    }

    /// <summary>The other end of the selection; equal to <see cref="CaretPosition"/> when nothing is selected.</summary>
    public int SelectionAnchor
    {
        get;
        private set => SetAndRedraw(ref field, value);
    }

    public bool HasSelection => SelectionAnchor != CaretPosition;

    /// <summary>
    /// The range is half open: with anchor 3 and caret 1 in "hello" it gives "el". Both ends must
    /// lie within the text.
    /// </summary>
    public string SelectedText => m_text[SelectionStart..SelectionEnd];

    public int SelectionStart => Math.Min(SelectionAnchor, CaretPosition);

    public int SelectionEnd => Math.Max(SelectionAnchor, CaretPosition);

    public override bool TakesFocusOnPress => true;

    public TextInputStyle Style
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = TextInputStyle.Default;

    /// <summary>What is shown: the text, or one mask character per text element in password mode.</summary>
    public string DisplayText => IsPassword ? new string(MaskCharacter, new StringInfo(m_text).LengthInTextElements) : m_text;

    /// <summary>
    /// Same cleaning and caret handling as the Text setter, but OnValueChanged stays silent.
    /// </summary>
    public void SetTextWithoutNotify(string text)
    {
        SetAndRedraw(ref m_text, Sanitize(text ?? string.Empty));
        CaretPosition = Math.Min(CaretPosition, m_text.Length);
        SelectionAnchor = CaretPosition;
    }

    /// <summary>Takes keyboard focus, with the caret at the end.</summary>
    public void Focus() => GameLoop.Current?.Input.SetFocus(this);

    public void SelectAll()
    {
        // The anchor goes to the start and the caret to the end, so a following Shift+Left shrinks
        // the selection from its right side.
        SelectionAnchor = 0;
        CaretPosition = m_text.Length;
    }

    public override void OnFocusChanged(bool focused)
    {
        // The base method has the same check, but its return would not stop this override. Without
        // this one, a repeated call would raise OnEndEdit and FocusChanged again. It must also run
        // before the base call, which changes IsFocused.
        if (IsFocused == focused)
        {
            return;
        }

        base.OnFocusChanged(focused);
        if (focused)
        {
            CaretPosition = m_text.Length;
            SelectionAnchor = CaretPosition;
            Touch();
        }
        else
        {
            // Leaving collapses the selection at the caret, then raises OnEndEdit before
            // FocusChanged(false).
            SelectionAnchor = CaretPosition;
            OnEndEdit?.Invoke(m_text);
        }

        FocusChanged?.Invoke(focused);
    }

    public override void OnPointerDown(PointerEventData pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        base.OnPointerDown(pointer);
        // The caret is placed only while the field has focus and a loop is there to supply the
        // text measurer. A press drops any selection.
        if (IsFocused && GameLoop.Current is { } loop)
        {
            CaretPosition = CaretIndexAt(pointer.Position.X, loop);
            SelectionAnchor = CaretPosition;
            Touch();
        }
    }

    public void OnPointerClick(PointerEventData pointer)
    {
    }

    public override void OnText(string text)
    {
        if (ReadOnly || !Interactable)
        {
            return;
        }

        Insert(text);
    }

    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        var shift = (modifiers & KeyModifiers.Shift) != 0;
        var control = (modifiers & KeyModifiers.Control) != 0;
        // Runs for every key, handled or not, so the caret stays lit while it is being moved.
        Touch();
        switch (key)
        {
            case Key.Enter:
                // A field with no submit of its own leaves Enter to the page, whose main action it is.
                var submit = OnSubmit;
                // OnSubmit runs while the field still has focus. The handler was read into a local
                // first, so the return value still reports a submit if the handler unsubscribes
                // itself.
                submit?.Invoke(m_text);
                GameLoop.Current?.Input.SetFocus(null);
                return submit is not null;
            case Key.Escape:
                // Ends the edit and leaves Escape to the page: back, as anywhere else.
                GameLoop.Current?.Input.SetFocus(null);
                return false;
            case Key.Backspace:
                if (!ReadOnly)
                {
                    DeleteBackward(control);
                }

                // True even when read-only: the key is used up here and does not reach the page.
                return true;
            case Key.Delete:
                if (!ReadOnly)
                {
                    DeleteForward(control);
                }

                return true;
            case Key.Left:
                // Without Shift, an existing selection collapses to its left end instead of
                // stepping, with or without Ctrl: selection 1..3 puts the caret at 1. Key.Right
                // mirrors this with the right end.
                MoveCaret(HasSelection && !shift ? SelectionStart : PreviousBoundary(CaretPosition, control), shift);
                return true;
            case Key.Right:
                MoveCaret(HasSelection && !shift ? SelectionEnd : NextBoundary(CaretPosition, control), shift);
                return true;
            case Key.Home:
            // With a single line, Up and Down act as Home and End.
            case Key.Up:
                MoveCaret(0, shift);
                return true;
            case Key.End:
            case Key.Down:
                MoveCaret(m_text.Length, shift);
                return true;
            // The letter cases match only with Ctrl. A plain letter falls to the default and
            // returns false; its character comes in through OnText.
            case Key.A when control:
                SelectAll();
                return true;
            case Key.C when control:
                CopySelection();
                return true;
            case Key.X when control:
                // Checked here as well as in CopySelection, which silently skips a password; the
                // text would otherwise be removed without having been copied.
                if (!IsPassword && !ReadOnly && HasSelection)
                {
                    CopySelection();
                    ReplaceSelection(string.Empty);
                }

                return true;
            case Key.V when control:
                if (!ReadOnly && GameLoop.Current is { } loop)
                {
                    // Clipboard text takes the same path as typing, so line breaks are flattened
                    // and the character limit applies.
                    Insert(loop.Clipboard.GetText());
                }

                return true;
            default:
                return false;
        }
    }

    public void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var rect = Widget.Rect;
        var background = Interactable ? Style.Background : Style.DisabledBackground;
        context.Renderer.FillRect(rect, context.Fade(background), Style.CornerRadius);
        var border = IsFocused ? Style.FocusedBorder : Style.Border;
        context.Renderer.StrokeRect(rect, context.Fade(border), IsFocused ? Style.BorderWidth + 0.5f : Style.BorderWidth, Style.CornerRadius);

        var inner = rect.Inset(Style.Padding);
        var font = new FontFace(Style.FontName, FontStyle.Normal, Style.FontSize);
        var lineHeight = context.Measurer.LineHeight(font);
        var top = inner.Top + ((inner.Height - lineHeight) / 2);
        // Must come before anything is drawn, since the selection, the text and later the caret
        // overlay all subtract m_scrollX.
        KeepCaretVisible(inner.Width, context);
        // Keeps scrolled text off the border and padding; paired with the PopClip below.
        context.Renderer.PushClip(inner);
        if (m_text.Length == 0)
        {
            if (HintText.Length > 0)
            {
                context.Renderer.DrawText(HintText, new Vector2(inner.Left, top), font, context.Fade(Style.Hint));
            }
        }
        else
        {
            if (IsFocused && HasSelection)
            {
                var from = XOf(SelectionStart, context);
                var to = XOf(SelectionEnd, context);
                // Painted before the text so the glyphs stay on top of the highlight.
                context.Renderer.FillRect(new Rect(inner.Left + from - m_scrollX, top, to - from, lineHeight), context.Fade(Style.Selection), 0);
            }

            context.Renderer.DrawText(DisplayText, new Vector2(inner.Left - m_scrollX, top), font, context.Fade(Style.Text));
        }

        context.Renderer.PopClip();
    }

    /// <summary>The caret, drawn over everything inside, blinking twice a second for a while after the last edit.</summary>
    public void DrawOverlay(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var loop = GameLoop.Current;
        if (!IsFocused || loop is null || !CaretBlinkShows(loop))
        {
            return;
        }

        var inner = Widget.Rect.Inset(Style.Padding);
        var font = new FontFace(Style.FontName, FontStyle.Normal, Style.FontSize);
        var lineHeight = context.Measurer.LineHeight(font);
        // Same left edge, scroll and line height as in Draw, so the caret lines up with the
        // glyphs.
        var x = inner.Left + XOf(CaretPosition, context) - m_scrollX;
        context.Renderer.FillRect(new Rect(x, inner.Top + ((inner.Height - lineHeight) / 2), 2, lineHeight), context.Fade(Style.Caret), 1);
    }

    /// <summary>Redraws when the caret blinks on or off.</summary>
    protected override void Update()
    {
        base.Update();
        // Compared on each update, but a redraw follows only when the result flips, about twice a
        // second while blinking and not at all once the caret is steady.
        var shown = IsFocused && GameLoop.Current is { } loop && CaretBlinkShows(loop);
        if (shown != m_caretShown)
        {
            m_caretShown = shown;
            RequestRedraw();
        }
    }

    private void Insert(string text)
    {
        var clean = Sanitize(text);
        if (CharacterLimit > 0)
        {
            // Selected elements count as free because they are about to be replaced: with limit 5
            // and "ll" selected in "hello", room is 5 - 5 + 2 = 2. Text set from code may exceed
            // the limit and make this negative, hence the Max below.
            var room = CharacterLimit - new StringInfo(m_text).LengthInTextElements + new StringInfo(SelectedText).LengthInTextElements;
            clean = TakeElements(clean, Math.Max(0, room));
        }

        // Empty text still goes on when something is selected, and then removes the selection.
        if (clean.Length == 0 && !HasSelection)
        {
            return;
        }

        ReplaceSelection(clean);
    }

    private void ReplaceSelection(string replacement)
    {
        var start = SelectionStart;
        // Both selection ends are read before the caret moves. Replacing 1..3 of "hello" with "a"
        // joins "h", "a" and "lo" into "halo", with the caret at 2.
        m_text = string.Concat(m_text.AsSpan(0, start), replacement, m_text.AsSpan(SelectionEnd));
        RequestRedraw();
        CaretPosition = start + replacement.Length;
        SelectionAnchor = CaretPosition;
        OnValueChanged?.Invoke(m_text);
    }

    private void DeleteBackward(bool word)
    {
        if (!HasSelection)
        {
            if (CaretPosition == 0)
            {
                return;
            }

            // Moves the anchor to select what is to go, so ReplaceSelection does the deleting;
            // DeleteForward does the same to the right.
            SelectionAnchor = PreviousBoundary(CaretPosition, word);
        }

        ReplaceSelection(string.Empty);
    }

    private void DeleteForward(bool word)
    {
        if (!HasSelection)
        {
            if (CaretPosition == m_text.Length)
            {
                return;
            }

            SelectionAnchor = NextBoundary(CaretPosition, word);
        }

        ReplaceSelection(string.Empty);
    }

    private void CopySelection()
    {
        // A password never leaves the field.
        if (!IsPassword && HasSelection && GameLoop.Current is { } loop)
        {
            loop.Clipboard.SetText(SelectedText);
        }
    }

    private void MoveCaret(int position, bool extend)
    {
        CaretPosition = Math.Clamp(position, 0, m_text.Length);
        if (!extend)
        {
            SelectionAnchor = CaretPosition;
        }
    }

    private int PreviousBoundary(int index, bool word)
    {
        var boundaries = Boundaries();
        // Ends as the largest boundary below the index, or 0 when there is none.
        var previous = 0;
        foreach (var boundary in boundaries)
        {
            if (boundary >= index)
            {
                break;
            }

            previous = boundary;
        }

        // A password steps by one element even with Ctrl, so the caret does not show where its
        // spaces are.
        if (!word || IsPassword)
        {
            return previous;
        }

        var i = previous;
        while (i > 0 && char.IsWhiteSpace(m_text[i - 1]))
        {
            i = PreviousBoundary(i, false);
        }

        while (i > 0 && !char.IsWhiteSpace(m_text[i - 1]))
        {
            i = PreviousBoundary(i, false);
        }

        return i;
    }

    private int NextBoundary(int index, bool word)
    {
        // The smallest boundary above the index, or the text's end when there is none.
        var next = m_text.Length;
        foreach (var boundary in Boundaries())
        {
            if (boundary > index)
            {
                next = boundary;
                break;
            }
        }

        if (!word || IsPassword)
        {
            return next;
        }

        // Starts from the index itself: skips the rest of the word, then the spaces after it. In
        // "ab cd", 0 goes to 2 and then to 3. The inner calls pass false, so each step is one
        // whole element.
        var i = index;
        while (i < m_text.Length && !char.IsWhiteSpace(m_text[i]))
        {
            i = NextBoundary(i, false);
        }

        while (i < m_text.Length && char.IsWhiteSpace(m_text[i]))
        {
            i = NextBoundary(i, false);
        }

        return i;
    }

    /// <summary>The starts of all text elements, then the end.</summary>
    private List<int> Boundaries()
    {
        var result = new List<int>();
        var index = 0;
        while (index < m_text.Length)
        {
            result.Add(index);
            // An element may span several chars: "e" with a combining accent, then "x", gives 0,
            // 2, 3. Empty text gives just 0.
            index += StringInfo.GetNextTextElementLength(m_text, index);
        }

        result.Add(m_text.Length);
        return result;
    }

    /// <summary>Distance from the text's start to the caret index, as displayed.</summary>
    private float XOf(int index, DrawContext context) => XOf(index, context.Measurer);

    private float XOf(int index, Platform.ITextMeasurer measurer)
    {
        var font = new FontFace(Style.FontName, FontStyle.Normal, Style.FontSize);
        // Masks are counted per element, as in DisplayText, so the width matches what is drawn.
        var prefix = IsPassword
            ? new string(MaskCharacter, new StringInfo(m_text[..index]).LengthInTextElements)
            : m_text[..index];
        return measurer.MeasureWidth(prefix, font);
    }

    private int CaretIndexAt(float x, GameLoop loop)
    {
        // Undoes the shift used in drawing, giving a distance from the start of the text.
        var local = x - Widget.Rect.Inset(Style.Padding).Left + m_scrollX;
        var best = 0;
        var bestDistance = float.MaxValue;
        foreach (var boundary in Boundaries())
        {
            var distance = MathF.Abs(XOf(boundary, loop.TextMeasurer) - local);
            // The nearest boundary wins, and the earlier one on a tie. With boundaries at 0, 10
            // and 20, a press at 14 picks the one at 10.
            if (distance < bestDistance)
            {
                best = boundary;
                bestDistance = distance;
            }
        }

        return best;
    }

    private void KeepCaretVisible(float width, DrawContext context)
    {
        var caret = XOf(CaretPosition, context);
        if (caret - m_scrollX > width)
        {
            // The extra 2 leaves room for the caret's own width: caret at 150 in a width of 100
            // scrolls to 52 and shows at 98.
            m_scrollX = caret - width + 2;
        }
        else if (caret < m_scrollX)
        {
            m_scrollX = caret;
        }

        var full = context.Measurer.MeasureWidth(DisplayText, new FontFace(Style.FontName, FontStyle.Normal, Style.FontSize));
        // Pulls the text back after deletions so no needless gap stays on the right; text that
        // fits ends at scroll 0.
        m_scrollX = Math.Clamp(m_scrollX, 0, MathF.Max(0, full - width + 2));
    }

    private bool CaretBlinkShows(GameLoop loop)
    {
        var sinceEdit = loop.Clock.RealTime - m_lastEditTime;
        // Shown in the first half of each second: on at 0.3, off at 0.7, on at 1.2. From
        // BlinkSeconds on it stays shown.
        return sinceEdit >= BlinkSeconds || sinceEdit % 1.0 < 0.5;
    }

    /// <summary>Restarts the caret's blink with the caret shown.</summary>
    private void Touch()
    {
        m_lastEditTime = GameLoop.Current?.Clock.RealTime ?? 0;
        RequestRedraw();
    }

    /// <summary>One line only: line breaks become spaces, other control characters are dropped.</summary>
    private static string Sanitize(string text)
    {
        var builder = new StringBuilder(text.Length);
        // Windows line breaks are joined first, so "a\r\nb" becomes "a b" with one space. Tabs
        // turn into spaces too.
        foreach (var c in text.Replace("\r\n", "\n", StringComparison.Ordinal))
        {
            if (c is '\n' or '\r' or '\t')
            {
                builder.Append(' ');
            }
            else if (!char.IsControl(c))
            {
                builder.Append(c);
            }
        }

        return builder.ToString();
    }

    private static string TakeElements(string text, int count)
    {
        // Cuts between elements, so an accent or surrogate pair is not split; a count of 0 gives
        // an empty string.
        var builder = new StringBuilder();
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (count > 0 && elements.MoveNext())
        {
            builder.Append(elements.GetTextElement());
            count--;
        }

        return builder.ToString();
    }
}
