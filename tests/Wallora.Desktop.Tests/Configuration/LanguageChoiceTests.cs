/*
 * Checks that LanguageChoice.Resolve takes the language from the option, then the stored setting,
 * then the system culture, and that an unknown stored language is an error.
 */
using System.Globalization;
using Wallora.Desktop.Configuration;

namespace Wallora.Desktop.Tests.Configuration;

public class LanguageChoiceTests
{
    /// <summary>
    /// Null and empty both pass the choice on to the next source; "IT" comes back in lower case,
    /// and a German system ends at "en".
    /// </summary>
    [Theory]
    [InlineData("ru", "it", "fr-FR", "ru")]
    [InlineData(null, "IT", "fr-FR", "it")]
    [InlineData(null, "", "ro-RO", "ro")]
    [InlineData(null, null, "de-DE", "en")]
    public void Resolve_OptionThenSettingThenSystem(string? option, string? setting, string culture, string expected)
    {
        Assert.Equal(expected, LanguageChoice.Resolve(option, setting, CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void Resolve_UnknownStoredLanguage_NamesTheSetting()
    {
        OptionsException error = Assert.Throws<OptionsException>(() => LanguageChoice.Resolve(null, "klingon", CultureInfo.InvariantCulture));

        Assert.Contains("\"Language\"", error.Message, StringComparison.Ordinal);
    }
}
