/*
 * Checks the town chooser's translations first on the name tables alone, then on a running screen.
 * The table tests compare `TownNames` with the `Towns` list and look up names and detail lines
 * directly. The screen test opens the chooser through the settings, changes the language on the
 * shared `LanguageManager` and reads the same label again.
 */
using Wallora.App.Catalogue;
using Wallora.App.I18n;
using Wallora.App.Tests.Painting;
using Wallora.Engine.Ui;

namespace Wallora.App.Tests.Catalogue;

/// <summary>The town chooser in the reader's language, the town's own name beside it where it reads otherwise.</summary>
public sealed class TownNamesTests
{
    private static readonly LanguageType[] s_languages = [LanguageType.English, LanguageType.Italian, LanguageType.French, LanguageType.Romanian, LanguageType.Russian];

    [Fact]
    public void EveryTownAndCountryOfTheChooser_HasANameInEveryLanguage_InItsScript()
    {
        // Both sides are sorted ordinally and compared whole, so a town missing, extra or doubled
        // on either side fails.
        Assert.Equal(Towns.All.Select(t => t.Name).Order(StringComparer.Ordinal), TownNames.Towns.Order(StringComparer.Ordinal));
        Assert.Equal(Towns.All.Select(t => t.Country).Distinct().Order(StringComparer.Ordinal), TownNames.Countries.Order(StringComparer.Ordinal));
        foreach (LanguageType language in s_languages)
        {
            foreach (string name in TownNames.Towns.Select(t => TownNames.Town(t, language)).Concat(TownNames.Countries.Select(c => TownNames.Country(c, language))))
            {
                // A column out of place shows as Latin letters in Russian or Cyrillic ones elsewhere.
                bool cyrillic = name.Any(c => c is >= 'А' and <= 'я');
                // One letter between А and я marks a name as Cyrillic, so a Russian name needs at
                // least one and the other languages must have none.
                Assert.True(cyrillic == (language == LanguageType.Russian), $"{language}: {name}");
            }
        }
    }

    [Theory]
    [InlineData("Москва", LanguageType.French, "Moscou", "Москва · Russie")]
    [InlineData("Milano", LanguageType.English, "Milan", "Milano · Italy")]
    [InlineData("Milano", LanguageType.Italian, "Milano", "Italia")]
    [InlineData("București", LanguageType.Russian, "Бухарест", "București · Румыния")]
    [InlineData("Brescia", LanguageType.Romanian, "Brescia", "Italia")]
    public void Town_IsNamedInTheReadersLanguage_ItsOwnNameKeptWhereItDiffers(string town, LanguageType language, string title, string detail)
    {
        Town chosen = Towns.All.Single(t => t.Name == town);
        // Milano is titled "Milan" in English, so its detail reads "Milano · Italy"; in Italian
        // the title is already its own name and the detail is just "Italia".
        Assert.Equal((title, detail), (TownNames.Town(town, language), TownNames.Detail(chosen, language)));
    }

    [Fact]
    public void TheChooser_FollowsAChangeOfLanguage()
    {
        var screen = new MainScreen(MainScreen.Private(), LanguageType.English);
        screen.Host.Click("SettingsButton");
        screen.Host.Advance(0.6);
        screen.Host.Click("SettingsLocationButton");
        screen.Host.RunFrame();
        // The label is fetched once and kept: the last assertion reads this same object, so the
        // language change must rewrite its text in place.
        TextView title = screen.Widget("TownМосква").FindDeep("Title")!.GetComponent<TextView>()!;
        Assert.Equal("Moscow", title.Text);

        LanguageManager.Instance.SetCurrentLanguage(LanguageType.French);
        screen.Host.RunFrame();

        Assert.Equal("Moscou", title.Text);
    }
}
