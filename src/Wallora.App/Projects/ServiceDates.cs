using System.Globalization;
using Wallora.App.I18n;

namespace Wallora.App.Projects;

/// <summary>The service's creation dates as the user reads them.</summary>
public static class ServiceDates
{
    /// <summary>
    /// <paramref name="text"/> read as a date and time and printed in the current language, at the clock time it
    /// was written with: a UTC offset or "Z" is read but not converted to this machine's time zone. A text that is
    /// no date is shown as the service sent it, so the user still sees what there is.
    /// </summary>
    public static string Print(string text, LanguageManager strings)
    {
        ArgumentNullException.ThrowIfNull(strings);
        return DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out DateTimeOffset date)
            ? strings.PrintDate(date.DateTime)
            : text ?? "";
    }
}
