using Wallora.Engine.Ui;

namespace Wallora.App.I18n;

/// <summary>Shows the text of a key on its text widget, after adapting the font for Romanian and Russian.</summary>
public sealed class TextLanguageBehaviour : LanguageBinding
{
    public bool UpperCase { get; set; }

    /// <summary>The key; when empty, the widget's text is left as it is.</summary>
    public string StringID { get; set; } = string.Empty;

    /// <summary>The font size in Romanian; 0 keeps the size.</summary>
    public int AlternativeRomanianFontSize { get; set; }

    /// <summary>The font size in Russian; 0 keeps the size.</summary>
    public int AlternativeRussianFontSize { get; set; }

    public override void Apply()
    {
        var text = Require<TextView>();
        var manager = Strings;
        FontAdaptation.Apply(text, manager.CurrentLanguage, AlternativeRomanianFontSize, AlternativeRussianFontSize);
        if (string.IsNullOrEmpty(StringID))
            return;

        var value = manager.GetString(StringID);
        text.Text = UpperCase ? LocalisedCase.ToUpper(value, manager.CurrentLanguage) : value;
    }
}
