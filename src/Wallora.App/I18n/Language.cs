namespace Wallora.App.I18n;

/// <summary>The table of one language: its entries in table order, each key once.</summary>
public sealed class Language
{
    public Language(LanguageType languageType)
    {
        LanguageType = languageType;
    }

    public LanguageType LanguageType { get; }

    public List<LanguageString> LanguageStrings { get; } = [];
}
