using System.Globalization;

namespace Wallora.Desktop.Configuration;

/// <summary>
/// The interface language: the --language option, else the stored "Language" setting, else the system's
/// language when the app speaks it, else English.
/// </summary>
public static class LanguageChoice
{
    public const string SettingKey = "Language";
    public const string Default = "en";

    public static string Resolve(string? option, string? setting, CultureInfo systemCulture)
    {
        if (option is not null)
        {
            return option;
        }

        if (!string.IsNullOrWhiteSpace(setting))
        {
            string stored = setting.Trim().ToLowerInvariant();
            if (OptionsParser.Languages.Contains(stored))
            {
                return stored;
            }

            throw new OptionsException(
                $"The setting \"{SettingKey}\" is \"{setting}\", which is not one of {string.Join(", ", OptionsParser.Languages)}: correct it in the settings file or remove it.");
        }

        string system = systemCulture.TwoLetterISOLanguageName;
        return OptionsParser.Languages.Contains(system) ? system : Default;
    }
}
