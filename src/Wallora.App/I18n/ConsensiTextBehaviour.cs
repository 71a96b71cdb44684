using Wallora.Engine.Ui;

namespace Wallora.App.I18n;

/// <summary>Tightens the line spacing of the long consent declaration in Russian, whose text runs longest.</summary>
public sealed class ConsensiTextBehaviour : LanguageBinding
{
    public override void Apply()
    {
        if (LanguageManager.Instance.CurrentLanguage == LanguageType.Russian)
            Require<TextView>().LineSpacing = 0.9f;
    }
}
