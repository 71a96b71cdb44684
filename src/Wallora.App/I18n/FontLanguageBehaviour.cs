using Wallora.Engine.Ui;

namespace Wallora.App.I18n;

/// <summary>Adapts the font of a text widget whose text is set by code, for Romanian and Russian.</summary>
public sealed class FontLanguageBehaviour : LanguageBinding
{
    /// <summary>The font size in Romanian; 0 keeps the size.</summary>
    public int AlternativeRomanianFontSize { get; set; }

    /// <summary>The font size in Russian; 0 keeps the size.</summary>
    public int AlternativeRussianFontSize { get; set; }

    public override void Apply() =>
        FontAdaptation.Apply(
            Require<TextView>(), Strings.CurrentLanguage, AlternativeRomanianFontSize, AlternativeRussianFontSize);
}
