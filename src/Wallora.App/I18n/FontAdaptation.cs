using Wallora.Engine.Graphics;
using Wallora.Engine.Ui;

namespace Wallora.App.I18n;

/// <summary>
/// Swaps a text's designed typeface for Roboto in Romanian and Russian, whose letters the designed faces lack.
/// </summary>
internal static class FontAdaptation
{
    public const string FuturaBold = "FuturaStd-Bold";
    public const string Hashtag = "Hashtag";
    public const string RobotoRegular = "Roboto-Regular";
    public const string RobotoItalic = "Roboto-Italic";

    public static bool IsNeeded(LanguageType language) =>
        language is LanguageType.Romanian or LanguageType.Russian;

    /// <summary>Leaves the text untouched for English, Italian and French.</summary>
    public static void Apply(TextView text, LanguageType language, int romanianSize, int russianSize)
    {
        if (!IsNeeded(language))
            return;

        if (text.FontName == FuturaBold)
        {
            text.FontStyle = FontStyle.Bold;
        }
        else if (text.FontName == Hashtag)
        {
            text.FontSize = 20;
            text.LineSpacing = 0.8f;
        }

        var size = language == LanguageType.Romanian ? romanianSize : russianSize;
        if (size != 0)
        {
            text.BestFit = false;
            text.FontSize = size;
        }

        text.FontName = text.FontStyle == FontStyle.Italic ? RobotoItalic : RobotoRegular;
    }
}
