using System.Globalization;
using Wallora.Engine.Ui;

namespace Wallora.App.I18n;

/// <summary>
/// A text made of a localised pattern with "{0}" ("Version {0}") and a value the code gives, written again
/// on every change of language.
/// </summary>
public sealed class FormattedTextBehaviour : LanguageBinding
{
    public string Key { get; private set; } = "";

    public string Value { get; private set; } = "";

    /// <summary>Shows <paramref name="value"/> in the pattern of <paramref name="key"/>.</summary>
    public void Show(string key, string value)
    {
        Key = key;
        Value = value;
        Apply();
    }

    public override void Apply()
    {
        if (Key.Length == 0) return;
        Require<TextView>().Text = string.Format(CultureInfo.InvariantCulture, Strings.GetString(Key), Value);
    }
}
