using Wallora.Engine.Nodes;

namespace Wallora.App.I18n;

/// <summary>
/// On the loading scene: builds the string table when the scene is created, hands it to the language manager
/// and chooses the interface language from the system language (which the host may override by a setting).
/// </summary>
public sealed class LoadingLanguageBehaviour : Component
{
    private List<Language> m_languages = [];

    /// <summary>The manager of the run's texts, given when the scene is built.</summary>
    public LanguageManager? Strings { get; init; }

    /// <summary>The table as handed to the language manager.</summary>
    public IReadOnlyList<Language> Languages => m_languages;

    // Awake rather than Start, so the texts exist before any other component of the scene starts.
    protected override void Awake()
    {
        m_languages = StringTable.Build();
        var manager = Strings ?? throw new InvalidOperationException("The loading scene's language setup has no Strings: its layout must give the context's.");
        manager.InitializeLanguages(m_languages);
        manager.SetCurrentLanguage(manager.DeviceLanguage());
    }
}
