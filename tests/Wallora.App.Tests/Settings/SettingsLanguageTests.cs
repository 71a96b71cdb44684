using Wallora.App.I18n;
using Wallora.App.Settings;
using Wallora.App.Tests.Painting;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Tests.Settings;

/// <summary>The settings page of the interface language.</summary>
public sealed class SettingsLanguageTests
{
    [Fact]
    public void ChoosingALanguage_ChangesTheTextsAtOnce_AndIsKeptForTheNextStart()
    {
        var screen = new MainScreen(MainScreen.Private());
        LanguageManager.Instance.InitializeLanguages(StringTable.Build());
        LanguageManager.Instance.SetCurrentLanguage(LanguageType.English);
        screen.Menu.OpenSettingsPanel();
        screen.Host.Advance(0.6);
        screen.Host.Click("SettingsLanguageButton");
        Assert.True(screen.IsShown("LanguagePanel"));

        screen.Host.Click("Languageru");
        screen.Host.RunFrames(2);

        Assert.Equal(LanguageType.Russian, LanguageManager.Instance.CurrentLanguage);
        Assert.Equal("ru", screen.Host.Settings.GetString(LanguagePageBehaviour.LanguageKey));
        // Page titles are shown in capitals.
        Assert.Equal("ЯЗЫК", screen.Widget("LanguagePanel").FindDeep("Title")!.GetComponent<TextView>()!.Text);
        Assert.True(screen.Widget("Languageru").GetComponent<Button>()!.IsSelected);
        Assert.False(screen.Widget("Languageen").GetComponent<Button>()!.IsSelected);
    }

    // Every page is shown once in English, so that all of its bindings have started; after the change each is shown
    // again, as the user would look at it, and nothing it shows may still read as an English text of the table.
    [Fact]
    public void AfterAChangeOfLanguage_NoTextOrHintOfAnyPageIsLeftInTheOldLanguage()
    {
        var screen = new MainScreen(MainScreen.Professional(), LanguageType.English);
        List<Language> table = StringTable.Build();
        ShowEveryPage(screen, _ => { });

        LanguageManager.Instance.SetCurrentLanguage(LanguageType.French);
        HashSet<string> stale = StaleTexts(table, LanguageType.English, LanguageType.French);
        var left = new SortedSet<string>(StringComparer.Ordinal);
        ShowEveryPage(screen, page =>
        {
            foreach (TextView text in page.GetComponentsInChildren<TextView>())
                if (stale.Contains(text.Text)) left.Add($"{text.Widget.Path}: '{text.Text}'");
            foreach (TextInput input in page.GetComponentsInChildren<TextInput>())
                if (stale.Contains(input.HintText)) left.Add($"{input.Widget.Path} (hint): '{input.HintText}'");
        });

        Assert.True(left.Count == 0, "Left in English:\n" + string.Join("\n", left));
    }

    // One casing rule in every language, whatever case a table writes a text in: page titles and the labels of the
    // filled and outlined buttons in capitals (links, rows and body texts keep the table's case).
    [Theory]
    [InlineData(LanguageType.English)]
    [InlineData(LanguageType.Russian)]
    [InlineData(LanguageType.Romanian)]
    public void PageTitlesAndButtons_AreInCapitals(LanguageType language)
    {
        var screen = new MainScreen(MainScreen.Professional(), language);
        ButtonStyle[] capitals = [ButtonStyles.Primary, ButtonStyles.Secondary, ButtonStyles.Destructive];
        var mixed = new SortedSet<string>(StringComparer.Ordinal);
        int titles = 0;
        ShowEveryPage(screen, page =>
        {
            foreach (TextView title in page.GetComponentsInChildren<TextView>().Where(t => t.Widget.Name == "Title" && t.Widget.Parent?.Name == "Header"))
            {
                titles++;
                if (!IsCapitals(title.Text, language)) mixed.Add($"{title.Widget.Path}: '{title.Text}'");
            }

            foreach (Button button in page.GetComponentsInChildren<Button>().Where(b => capitals.Contains(b.Style) && b.LabelText is { Text.Length: > 0 }))
                if (!IsCapitals(button.Label, language)) mixed.Add($"{button.Widget.Path}: '{button.Label}'");
        });

        Assert.True(titles > 10, "the pages' titles were looked at");
        Assert.True(mixed.Count == 0, "Not in capitals:\n" + string.Join("\n", mixed));
    }

    // In capitals as the language writes them, the units (m²) in their own case.
    private static bool IsCapitals(string text, LanguageType language) => string.Equals(text, LocalisedCase.ToUpper(text, language), StringComparison.Ordinal);

    // The texts of the old language that the new one words otherwise, also in capitals.
    private static HashSet<string> StaleTexts(List<Language> table, LanguageType old, LanguageType current)
    {
        Dictionary<string, string> now = table.Single(l => l.LanguageType == current).LanguageStrings.ToDictionary(s => s.ID, s => s.Value);
        var stale = new HashSet<string>(StringComparer.Ordinal);
        foreach (LanguageString entry in table.Single(l => l.LanguageType == old).LanguageStrings)
        {
            string other = now.GetValueOrDefault(entry.ID, "");
            if (entry.Value.Length < 2) continue;
            if (other != entry.Value) stale.Add(entry.Value);
            if (!string.Equals(other, entry.Value, StringComparison.OrdinalIgnoreCase)) stale.Add(entry.Value.ToUpperInvariant());
        }
        return stale;
    }

    // Each page of the main scene made visible in turn (with whatever its layout shows by default), looked at, and hidden again.
    private static void ShowEveryPage(MainScreen screen, Action<Widget> look)
    {
        foreach (Widget page in Pages(screen.Host.Scene))
        {
            var hidden = new List<Widget>();
            for (Widget? w = page; w is not null; w = w.Parent)
                if (!w.ActiveSelf) hidden.Add(w);
            foreach (Widget w in hidden) w.SetActive(true);
            screen.Host.RunFrames(2);
            look(page);
            foreach (Widget w in hidden) w.SetActive(false);
        }
        screen.Host.RunFrame();
    }

    private static List<Widget> Pages(Widget root) =>
        root.Children.SelectMany(c => Pages(c).Prepend(c)).Where(w => w.Name.EndsWith("Panel", StringComparison.Ordinal)).ToList();
}
