/*
 * Checks how text, font and switch bindings take their strings and fonts from the language manager
 * of the scope they stand under. Host prepares the shared LanguageManager.Instance and attaches it
 * to a scene; a test then adds a binding, sets its keys and sizes, and runs a frame so that the
 * binding applies them. Later language changes are checked without another frame, because the
 * manager must push them to live bindings itself. One test attaches a second manager to show that
 * the scope decides, and others cover bindings that are destroyed or placed on the wrong widget.
 */
using Wallora.App.Accounts;
using Wallora.App.I18n;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Tests.I18n;

public class TextBindingTests
{
    /// <summary>
    /// Built once and handed to each manager these tests set up, so a test that altered an entry
    /// would change the strings seen by others.
    /// </summary>
    private static readonly List<Language> s_table = StringTable.Build();

    /// <summary>
    /// The language is chosen before the scope is attached and before a test builds a widget, so
    /// bindings meet it on their first frame and not as a later change.
    /// </summary>
    private static HeadlessHost Host(LanguageType language)
    {
        var host = new HeadlessHost();
        LanguageManager.Instance.InitializeLanguages(s_table);
        LanguageManager.Instance.SetCurrentLanguage(language);
        LanguageScope.Attach(host.Scene, LanguageManager.Instance);
        return host;
    }

    /// <summary>
    /// Gives the unadapted starting point: size 24, best fit on and a text found in no assertion
    /// about keys, so any value a binding touches shows up as a difference.
    /// </summary>
    private static TextView Label(HeadlessHost host, string font = "FuturaStd-Bold", FontStyle style = FontStyle.Normal)
    {
        var text = WidgetFactory.CreateText(host.Scene, "Label", "as designed", 24);
        text.FontName = font;
        text.FontStyle = style;
        text.BestFit = true;
        return text;
    }

    /// <summary>
    /// The alternative size counts only for its own language, and zero means none. With Romanian
    /// size 28, a Romanian label becomes 28 and loses best fit, while a Russian one stays at 24
    /// with best fit on. Hashtag drops from 24 to 20 with spacing 0.8, but a Russian size of 30
    /// replaces the 20 and leaves the spacing at 0.8. FuturaStd-Bold keeps its weight through the
    /// Bold style. Only plain Italic selects Roboto-Italic; BoldAndItalic stays on Roboto-Regular.
    /// </summary>
    public static TheoryData<LanguageType, string, FontStyle, int, int, string, FontStyle, int, float, bool> FontCases => new()
    {
        // language, font, style, Romanian size, Russian size -> font, style, size, line spacing, best fit
        { LanguageType.Romanian, "FuturaStd-Bold", FontStyle.Normal, 0, 0, "Roboto-Regular", FontStyle.Bold, 24, 1f, true },
        { LanguageType.Romanian, "FuturaStd-Bold", FontStyle.Normal, 28, 0, "Roboto-Regular", FontStyle.Bold, 28, 1f, false },
        { LanguageType.Russian, "FuturaStd-Bold", FontStyle.Normal, 28, 0, "Roboto-Regular", FontStyle.Bold, 24, 1f, true },
        { LanguageType.Russian, "Hashtag", FontStyle.Normal, 0, 0, "Roboto-Regular", FontStyle.Normal, 20, 0.8f, true },
        { LanguageType.Russian, "Hashtag", FontStyle.Normal, 0, 30, "Roboto-Regular", FontStyle.Normal, 30, 0.8f, false },
        { LanguageType.Russian, "Roboto-Regular", FontStyle.Italic, 0, 0, "Roboto-Italic", FontStyle.Italic, 24, 1f, true },
        { LanguageType.Russian, "Roboto-Regular", FontStyle.BoldAndItalic, 0, 0, "Roboto-Regular", FontStyle.BoldAndItalic, 24, 1f, true },
        { LanguageType.Romanian, "Hashtag", FontStyle.Italic, 0, 0, "Roboto-Italic", FontStyle.Italic, 20, 0.8f, true },
        { LanguageType.Italian, "FuturaStd-Bold", FontStyle.Normal, 28, 28, "FuturaStd-Bold", FontStyle.Normal, 24, 1f, true },
        { LanguageType.French, "Hashtag", FontStyle.Italic, 28, 28, "Hashtag", FontStyle.Italic, 24, 1f, true },
        { LanguageType.English, "Hashtag", FontStyle.Normal, 28, 28, "Hashtag", FontStyle.Normal, 24, 1f, true },
    };

    [Theory]
    [MemberData(nameof(FontCases))]
    public void FontAdaptation_ForRomanianAndRussianOnly(
        LanguageType language, string font, FontStyle style, int romanianSize, int russianSize,
        string expectedFont, FontStyle expectedStyle, int expectedSize, float expectedSpacing, bool expectedBestFit)
    {
        // Both components adapt fonts the same way; the text one also sets the text, not under test here.
        foreach (var fontOnly in new[] { false, true })
        {
            // A new host and label for each pass, since a font adapted by the first component
            // would otherwise be the second one's input.
            var host = Host(language);
            var text = Label(host, font, style);
            if (fontOnly)
            {
                var binding = text.Widget.AddComponent<FontLanguageBehaviour>();
                binding.AlternativeRomanianFontSize = romanianSize;
                binding.AlternativeRussianFontSize = russianSize;
            }
            else
            {
                var binding = text.Widget.AddComponent<TextLanguageBehaviour>();
                binding.AlternativeRomanianFontSize = romanianSize;
                binding.AlternativeRussianFontSize = russianSize;
            }

            // The sizes are set after AddComponent, so the adaptation must wait for this frame to
            // see them.
            host.RunFrame();

            Assert.Equal(expectedFont, text.FontName);
            Assert.Equal(expectedStyle, text.FontStyle);
            Assert.Equal(expectedSize, text.FontSize);
            Assert.Equal(expectedSpacing, text.LineSpacing);
            Assert.Equal(expectedBestFit, text.BestFit);
            // Neither binding was given a StringID, so the text has to survive even where font,
            // style and size are replaced.
            Assert.Equal("as designed", text.Text);
        }
    }

    [Fact]
    public void Text_ShowsTheKeysText_AndFollowsALaterChangeOfLanguage()
    {
        var host = Host(LanguageType.Russian);
        var plain = Label(host);
        plain.Widget.AddComponent<TextLanguageBehaviour>().StringID = "STR_WARNING";
        var upper = WidgetFactory.CreateText(host.Scene, "Upper", "", 16);
        var upperBinding = upper.Widget.AddComponent<TextLanguageBehaviour>();
        upperBinding.StringID = "STR_MENU_PROJECTS";
        // Capitals are made at display time: the table holds "Мои проекты" and the label shows
        // "МОИ ПРОЕКТЫ".
        upperBinding.UpperCase = true;
        var missing = WidgetFactory.CreateText(host.Scene, "Missing", "", 16);
        // A key without an entry is shown as the key itself, which makes a missing string visible
        // on screen.
        missing.Widget.AddComponent<TextLanguageBehaviour>().StringID = "STR_NOT_IN_THE_TABLE";

        host.RunFrame();
        Assert.Equal("Внимание", plain.Text);
        Assert.Equal("МОИ ПРОЕКТЫ", upper.Text);
        Assert.Equal("STR_NOT_IN_THE_TABLE", missing.Text);

        // No frame runs before the next asserts, so the texts must be updated inside this call.
        LanguageManager.Instance.SetCurrentLanguage(LanguageType.English);
        Assert.Equal("Warning", plain.Text);
        Assert.Equal("MY PROJECTS", upper.Text);
        // Adaptations made for Russian are not undone.
        Assert.Equal("Roboto-Regular", plain.FontName);
    }

    /// <summary>
    /// Proves that the nearest scope, not the singleton, supplies the strings: the run speaks
    /// English while the inner scene speaks Italian.
    /// </summary>
    [Fact]
    public void KitTextsAndBindings_TakeTheStringsOfTheScopeTheyAreBuiltUnder_AndFailOutsideOne()
    {
        var host = Host(LanguageType.English);
        // A scene whose scope holds a manager of its own, in another language than the run's.
        Widget scene = host.Scene.CreateChild("OtherScene");
        var own = scene.CreateChild("[Strings]").AddComponent<LanguageManager>();
        own.InitializeLanguages(s_table);
        own.SetCurrentLanguage(LanguageType.Italian);
        // Must come before the kit widgets are built, because they look for their scope while
        // being created.
        LanguageScope.Attach(scene, own);

        TextView built = Texts.Localised(scene, "Built", "STR_MENU_PROJECTS", 16);
        Button button = Buttons.Primary(scene, "Action", "STR_WARNING", () => { });
        host.RunFrame();
        Assert.Equal(own.GetString("STR_MENU_PROJECTS"), built.Text);
        // Guards the line above: if both languages had the same string, a text taken from the
        // wrong manager would pass unnoticed.
        Assert.NotEqual(LanguageManager.Instance.GetString("STR_MENU_PROJECTS"), built.Text);
        // A button speaks in capitals, in the scope's language.
        Assert.Equal(LocalisedCase.ToUpper(own.GetString("STR_WARNING"), LanguageType.Italian), button.Label);

        own.SetCurrentLanguage(LanguageType.Russian);
        Assert.Equal("Мои проекты", built.Text);

        // Has no parent, so no scope can be found above it; the exception must name the widget so
        // that the caller can be traced.
        var outside = new Widget("Detached");
        InvalidOperationException e = Assert.Throws<InvalidOperationException>(() => Texts.Localised(outside, "Lost", "STR_WARNING", 16));
        Assert.Contains("Detached", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Capitalising the whole string would also turn the tags into &lt;B&gt;. Only the visible
    /// letters may change, so the tags stay lower case around TELEFON.
    /// </summary>
    [Fact]
    public void Text_UpperCase_KeepsTheBoldMarkupReadable()
    {
        var host = Host(LanguageType.Romanian);
        var text = WidgetFactory.CreateText(host.Scene, "Phone", "", 16);
        var binding = text.Widget.AddComponent<TextLanguageBehaviour>();
        binding.StringID = "STR_PHONE";
        binding.UpperCase = true;

        host.RunFrame();

        Assert.Equal("<b>TELEFON</b>: +39 030 123 4567", text.Text);
    }

    /// <summary>
    /// Without a key the text is left alone, and Italian calls for no font change, so all six
    /// properties must keep their designed values.
    /// </summary>
    [Fact]
    public void Text_WithEmptyKey_InItalian_ChangesNothing()
    {
        var host = Host(LanguageType.Italian);
        var text = Label(host, "Hashtag", FontStyle.Italic);
        text.Widget.AddComponent<TextLanguageBehaviour>();

        host.RunFrame();

        Assert.Equal(("as designed", "Hashtag", FontStyle.Italic, 24, 1f, true),
            (text.Text, text.FontName, text.FontStyle, text.FontSize, text.LineSpacing, text.BestFit));
    }

    [Fact]
    public void Switch_GetsBothLabelsFromTheirKeys_AndFollowsTheLanguage()
    {
        var host = Host(LanguageType.French);
        var toggle = WidgetFactory.CreateSwitch(host.Scene, "NewsletterToggle", "on", "off");
        var binding = toggle.Widget.AddComponent<ToogleLanguageBehaviour>();
        binding.StringIDOn = "STR_AGREE";
        binding.StringIDOff = "STR_NOT_AGREE";
        binding.UpperCase = true;
        var halfBound = WidgetFactory.CreateSwitch(host.Scene, "HalfBound", "on", "off");
        // Only the "on" key is set. The other label does not keep its designed "off" but becomes
        // empty, unlike a text binding without a key, which leaves its text.
        halfBound.Widget.AddComponent<ToogleLanguageBehaviour>().StringIDOn = "STR_YES";

        host.RunFrame();
        Assert.Equal(("J'ACCEPTE", "JE REFUSE"), (toggle.OnLabel, toggle.OffLabel));
        Assert.Equal(("Oui", ""), (halfBound.OnLabel, halfBound.OffLabel));

        LanguageManager.Instance.SetCurrentLanguage(LanguageType.Romanian);
        Assert.Equal(("SUNT DE ACORD", "NU SUNT DE ACORD"), (toggle.OnLabel, toggle.OffLabel));
    }

    /// <summary>
    /// Russian can tighten line spacing to 0.8, as the font cases show; this text must come out
    /// with the same spacing in both languages.
    /// </summary>
    [Fact]
    public void ConsentText_OnTheConsentsPage_IsSpacedInRussianAsInEnglish()
    {
        static float Spacing(LanguageType language)
        {
            var host = Host(language);
            ConsentsPage consents = PrivacyPagesLayout.BuildConsentsPanel(host.Scene, () => { }, "ConfirmButton", "STR_CONFIRM", () => { }, consentsOn: false);
            consents.Page.SetActive(true);
            host.RunFrame();
            return consents.Page.FindDeep("ConsentsText")!.GetComponent<TextView>()!.LineSpacing;
        }

        float english = Spacing(LanguageType.English);
        // Pins the English value to the theme first, otherwise two equally wrong spacings would
        // satisfy the comparison below.
        Assert.Equal(Theme.LineSpacing, english);
        Assert.Equal(english, Spacing(LanguageType.Russian));
    }

    [Fact]
    public void DestroyedBinding_NoLongerFollowsTheLanguage()
    {
        var host = Host(LanguageType.English);
        var text = Label(host);
        text.Widget.AddComponent<TextLanguageBehaviour>().StringID = "STR_WARNING";
        host.RunFrame();

        text.Widget.Destroy();
        // A frame passes before the language changes, so the binding is not required to let go
        // within the Destroy call itself.
        host.RunFrame();
        LanguageManager.Instance.SetCurrentLanguage(LanguageType.Italian);

        // The text object is still readable after its widget is destroyed, and an Italian string
        // here would mean the binding was still listening.
        Assert.Equal("Warning", text.Text);
    }

    [Fact]
    public void BindingDestroyedBeforeStarting_DoesNotCreateTheLanguageManager()
    {
        // Made directly, because the Host helper reads LanguageManager.Instance and would create
        // the very object whose absence is checked.
        var host = new HeadlessHost();
        var text = WidgetFactory.CreateText(host.Scene, "Label", "", 16);
        text.Widget.AddComponent<TextLanguageBehaviour>().StringID = "STR_OK";

        // Destroyed before any frame has run, so the binding never starts; its clean-up must not
        // reach for the manager either.
        text.Widget.Destroy();
        host.RunFrames(2);

        Assert.False(LanguageManager.HasInstance);
    }

    /// <summary>
    /// The mistake is reported in the log and the frame still completes, so one misplaced binding
    /// does not stop the scene.
    /// </summary>
    [Fact]
    public void Binding_OnAWidgetWithoutText_ReportsTheWidget()
    {
        var host = Host(LanguageType.English);
        host.Scene.CreateChild("NotAText").AddComponent<TextLanguageBehaviour>().StringID = "STR_OK";

        host.RunFrame();

        // The message is matched in two pieces, which leaves open what precedes the widget's name
        // inside the quotes; on failure the logged errors are printed.
        Assert.True(host.Log.Contains("TextLanguageBehaviour on '"), string.Join("\n", host.Log.Errors));
        Assert.True(host.Log.Contains("NotAText' needs a TextView on the same widget"));
    }
}
