using System.Globalization;

namespace Wallora.Service.Http;

public static class LocalDateText
{
    /// <summary>An ISO 8601 local date and time without offset ("2026-12-23T08:15:00"), which every culture parses.</summary>
    public static string Of(DateTime utc) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), TimeZoneInfo.Local)
            .ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture);
}
