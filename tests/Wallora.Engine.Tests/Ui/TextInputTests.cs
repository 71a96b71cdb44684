/*
 * Checks editing in TextInput, from typing and selection to clipboard, limits, masking and focus.
 * Each test builds a LoginForm, which owns a headless host, stacks an e-mail and a password input
 * and records the events the tests need. Input goes to whichever field has focus, so a test clicks
 * a field before it types. Results are read from the fields, the host's clipboard, the recorded
 * lists and the texts the renderer drew.
 */
using System.Numerics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Input;
using Wallora.Engine.Layout;
using Wallora.Engine.Ui;

namespace Wallora.Engine.Tests.Ui;

public sealed class TextInputTests
{
    /// <summary>
    /// The property initializers run before the constructor body, so the host and the lists exist
    /// when the inputs are created and subscribed. Ended takes entries from both inputs, prefixed
    /// by field, so that their order can be checked.
    /// </summary>
    private sealed class LoginForm
    {
        public LoginForm()
        {
            var form = Host.Scene.CreateChild("Form").Stretch();
            var stack = form.AddComponent<StackLayout>();
            stack.Spacing = 12;
            Email = WidgetFactory.CreateTextInput(form, "EmailInput", "E-mail");
            Password = WidgetFactory.CreateTextInput(form, "PasswordInput", "Password", password: true);
            Email.OnValueChanged += Changes.Add;
            Email.OnEndEdit += text => Ended.Add($"email:{text}");
            Password.OnEndEdit += text => Ended.Add($"password:{text}");
            Password.OnSubmit += text => Submitted.Add(text);
            // Lays the inputs out, so that clicks and presses in the tests find them in place.
            Host.RunFrame();
        }

        public HeadlessHost Host { get; } = new();

        public TextInput Email { get; }

        public TextInput Password { get; }

        public List<string> Changes { get; } = [];

        public List<string> Ended { get; } = [];

        public List<string> Submitted { get; } = [];
    }

    [Fact]
    public void Typing_InsertsUnicodeAtTheCaret_AndBackspaceRemovesWholeCharacters()
    {
        var form = new LoginForm();
        form.Host.Click("EmailInput");

        form.Host.Type("șțăî Привет 👍🏽");
        Assert.Equal("șțăî Привет 👍🏽", form.Email.Text);

        // The thumb with its skin tone is two code points in four UTF-16 units, yet one Backspace
        // has to remove all of it; removing a single unit would leave a broken surrogate pair.
        form.Host.Key(Key.Backspace);
        Assert.Equal("șțăî Привет ", form.Email.Text);

        form.Host.Key(Key.Home);
        // Moves the caret from the start past the first letter, so X lands at index 1.
        form.Host.Key(Key.Right);
        form.Host.Type("X");
        Assert.Equal("șXțăî Привет ", form.Email.Text);
        Assert.Equal("șXțăî Привет ", form.Changes[^1]);
    }

    [Fact]
    public void ShiftArrows_Select_AndTypingReplacesTheSelection()
    {
        var form = new LoginForm();
        form.Host.Click("EmailInput");
        form.Host.Type("hello world");

        form.Host.Key(Key.Left, KeyModifiers.Shift);
        form.Host.Key(Key.Left, KeyModifiers.Shift);
        form.Host.Key(Key.Left, KeyModifiers.Shift);
        Assert.Equal("rld", form.Email.SelectedText);

        // Replaces the selected "rld" as a whole: "hello wo" plus "ld!" gives "hello wold!".
        form.Host.Type("ld!");
        Assert.Equal("hello wold!", form.Email.Text);

        form.Host.Key(Key.A, KeyModifiers.Control);
        form.Host.Key(Key.Delete);
        Assert.Equal(string.Empty, form.Email.Text);
    }

    [Fact]
    public void Clipboard_CopiesCutsAndPastes_ButNeverCopiesAPassword()
    {
        var form = new LoginForm();
        form.Host.Click("EmailInput");
        form.Host.Type("user@example.com");
        form.Host.Key(Key.A, KeyModifiers.Control);
        form.Host.Key(Key.X, KeyModifiers.Control);
        Assert.Equal("user@example.com", form.Host.Clipboard.Text);
        Assert.Equal(string.Empty, form.Email.Text);

        form.Host.Clipboard.Text = "pasted\r\nline";
        form.Host.Key(Key.V, KeyModifiers.Control);
        // The field holds a single line, so the pasted CR LF pair turns into one space; the
        // clipboard keeps its own text.
        Assert.Equal("pasted line", form.Email.Text);

        form.Host.Click("PasswordInput");
        form.Host.Type("s3cret");
        form.Host.Key(Key.A, KeyModifiers.Control);
        form.Host.Key(Key.C, KeyModifiers.Control);
        form.Host.Key(Key.X, KeyModifiers.Control);
        // Neither copy nor cut touched the clipboard, which still holds the earlier text, and the
        // refused cut didn't delete the password either.
        Assert.Equal("pasted\r\nline", form.Host.Clipboard.Text);
        Assert.Equal("s3cret", form.Password.Text);
    }

    /// <summary>
    /// Offsets are divided by the 8-point advance and rounded: 17 is 2.1 characters and gives 2, 3
    /// is 0.4 and gives 0, 38 is 4.75 and gives 5. At 290 the press is past the end of "hello", so
    /// the caret stops at 5.
    /// </summary>
    [Theory]
    [InlineData(14 + 17, 2)]
    [InlineData(14 + 3, 0)]
    [InlineData(14 + 38, 5)]
    [InlineData(290, 5)]
    public void Click_PutsTheCaretAtTheNearestCharacterBoundary(float x, int expected)
    {
        var form = new LoginForm();
        form.Email.Text = "hello";

        // 16-point text advances 8 points a character, after 14 points of padding.
        form.Host.Press(new Vector2(x, 24));
        form.Host.Release(new Vector2(x, 24));

        Assert.True(form.Email.IsFocused);
        Assert.Equal(expected, form.Email.CaretPosition);
    }

    [Fact]
    public void CharacterLimit_CutsTypingAndPastingToTheLimit()
    {
        var form = new LoginForm();
        form.Email.CharacterLimit = 4;
        form.Host.Click("EmailInput");

        form.Host.Type("ab");
        form.Host.Clipboard.Text = "cdef";
        // Two places are left, so the paste is cut to "cd" rather than refused; the "g" typed next
        // finds no room.
        form.Host.Key(Key.V, KeyModifiers.Control);
        form.Host.Type("g");

        Assert.Equal("abcd", form.Email.Text);
    }

    [Fact]
    public void Password_IsShownMasked_OneMarkPerCharacter()
    {
        var form = new LoginForm();
        form.Host.Click("PasswordInput");

        form.Host.Type("pä👍");

        Assert.Equal("pä👍", form.Password.Text);
        // Marks are counted by visible character: the emoji takes two UTF-16 units but gets one
        // mark, so three in all.
        Assert.Equal("•••", form.Password.DisplayText);
        Assert.DoesNotContain(form.Host.Renderer.TextsDrawn, t => t.Contains("pä", StringComparison.Ordinal));
    }

    [Fact]
    public void Tab_MovesToTheNextInput_EndingTheEdit_AndEnterSubmits()
    {
        var form = new LoginForm();
        form.Host.Click("EmailInput");
        form.Host.Type("a@b.c");

        form.Host.Key(Key.Tab);
        Assert.True(form.Password.IsFocused);
        form.Host.Type("pw");
        // Enter raises the submit, ends the edit and clears the focus, which is why Ended also
        // gets the password entry.
        form.Host.Key(Key.Enter);

        Assert.Equal(["pw"], form.Submitted);
        Assert.Equal(["email:a@b.c", "password:pw"], form.Ended);
        Assert.Null(form.Host.Loop.Input.Focused);

        // With nothing focused, going backwards starts from the last input, here the password.
        form.Host.Key(Key.Tab, KeyModifiers.Shift);
        Assert.True(form.Password.IsFocused);
    }

    [Fact]
    public void HintShowsWhileEmpty_AndClickingElsewhereEndsTheEdit()
    {
        var form = new LoginForm();
        Assert.Contains("E-mail", form.Host.Renderer.TextsDrawn);

        form.Host.Click("EmailInput");
        form.Host.Type("x");
        Assert.DoesNotContain("E-mail", form.Host.Renderer.TextsDrawn);

        // A spot far below the two inputs, where no field can take the focus.
        form.Host.Press(new Vector2(225, 880));
        form.Host.Release(new Vector2(225, 880));
        Assert.False(form.Email.IsFocused);
        Assert.Equal(["email:x"], form.Ended);
    }
}
