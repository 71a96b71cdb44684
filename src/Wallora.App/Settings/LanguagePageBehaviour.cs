using Wallora.App.I18n;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Ui;

namespace Wallora.App.Settings;

/// <summary>
/// The settings page "LanguagePanel": the interface language, chosen among the five, applied at once through the
/// language manager's change event and kept as the stored "Language" setting for the next start.
/// </summary>
public sealed class LanguagePageBehaviour : Component
{
    /// <summary>The stored setting the desktop reads at start (also its --language option's).</summary>
    public const string LanguageKey = "Language";

    private readonly Dictionary<LanguageType, Button> m_rows = [];

    public ISettings? Settings { get; set; }

    public void AddRow(LanguageType language, Button row) => m_rows[language] = row;

    public void ChooseLanguage(LanguageType language)
    {
        ISettings settings = Settings ?? throw new InvalidOperationException($"{nameof(LanguagePageBehaviour)} has no Settings: its layout must set them.");
        settings.SetString(LanguageKey, LanguageCodes.Code(language));
        settings.Save();
        LanguageScope.Of(Widget).SetCurrentLanguage(language);
        MarkCurrent();
    }

    protected override void OnEnable() => MarkCurrent();

    private void MarkCurrent()
    {
        LanguageType current = LanguageScope.Of(Widget).CurrentLanguage;
        foreach ((LanguageType language, Button row) in m_rows) row.IsSelected = language == current;
    }
}
