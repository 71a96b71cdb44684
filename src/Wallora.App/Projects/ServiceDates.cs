using System.Globalization;
using Wallora.App.I18n;

namespace Wallora.App.Projects;

/// <summary>The service's creation dates as the user reads them.</summary>
public static class ServiceDates
{
    /// <summary>
    /// <paramref name="text"/> read as a date and time and printed in the current language; a text that is no
    /// date is shown as the service sent it, so the user still sees what there is.
    /// </summary>
    public static string Print(string text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out DateTime date)
            ? LanguageManager.Instance.PrintDate(date)
            : text ?? "";
}
