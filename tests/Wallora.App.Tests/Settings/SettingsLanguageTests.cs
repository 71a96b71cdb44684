using Wallora.App.I18n;
using Wallora.App.Settings;
using Wallora.App.Tests.Painting;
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
        Assert.Equal("Язык", screen.Widget("LanguagePanel").FindDeep("Title")!.GetComponent<TextView>()!.Text);
        Assert.True(screen.Widget("Languageru").GetComponent<Button>()!.IsSelected);
        Assert.False(screen.Widget("Languageen").GetComponent<Button>()!.IsSelected);
    }
}
