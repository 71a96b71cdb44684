using Wallora.App.I18n;

namespace Wallora.App.Tests.I18n;

/// <summary>Capitals in each language's rules, with the bold markup and the units left as they are written.</summary>
public sealed class LocalisedCaseTests
{
    [Theory]
    [InlineData("Surface m²", LanguageType.English, "SURFACE m²")]
    [InlineData("About 12 m²/l per coat", LanguageType.English, "ABOUT 12 m²/l PER COAT")]
    [InlineData("below 1 g/l VOC", LanguageType.Italian, "BELOW 1 g/l VOC")]
    [InlineData("Площадь, м²", LanguageType.Russian, "ПЛОЩАДЬ, м²")]
    [InlineData("в 1,9 км от вас", LanguageType.Russian, "В 1,9 км ОТ ВАС")]
    [InlineData("Nuanță", LanguageType.Romanian, "NUANȚĂ")]
    [InlineData("<b>Note</b> here", LanguageType.French, "<b>NOTE</b> HERE")]
    [InlineData("kmart", LanguageType.English, "KMART")] // a word that starts like a unit is a word
    public void ToUpper_KeepsMarkupAndUnits(string text, LanguageType language, string expected) =>
        Assert.Equal(expected, LocalisedCase.ToUpper(text, language));
}
