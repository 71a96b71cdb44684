using Wallora.App.Composition;
using Wallora.App.I18n;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Settings;

/// <summary>Builds the settings page "LanguagePanel": one row per language, each written in its own language.</summary>
public static class LanguagePageLayout
{
    // A language is named as its speakers name it, so anyone finds their own whatever the screen shows now.
    private static readonly (LanguageType Language, string Name)[] s_languages =
    [
        (LanguageType.English, "English"),
        (LanguageType.Italian, "Italiano"),
        (LanguageType.French, "Français"),
        (LanguageType.Romanian, "Română"),
        (LanguageType.Russian, "Русский"),
    ];

    public static LanguagePageBehaviour Build(Widget layer, AppContext context, Action back)
    {
        ArgumentNullException.ThrowIfNull(context);
        Widget page = Pages.TitledPage(layer, "LanguagePanel", "STR_LANGUAGE", back);
        var behaviour = page.AddComponent<LanguagePageBehaviour>();
        behaviour.Settings = context.Settings;
        Widget body = Pages.ScrollingBody(page, "Body", Theme.Space3);
        foreach ((LanguageType language, string name) in s_languages)
        {
            Button row = ListRow.WithIcon(body, "Language" + LanguageCodes.Code(language), Icons.Globe, name, LanguageCodes.Code(language).ToUpperInvariant()).Button;
            row.StateColors = ButtonStyles.Filled(Theme.Card, Theme.PrimarySoft, Theme.Text) with { Selected = Theme.PrimarySoft };
            row.OnClick += () => behaviour.ChooseLanguage(language);
            behaviour.AddRow(language, row);
        }

        return behaviour;
    }
}
