using System.Globalization;

namespace Wallora.App.Projects;

/// <summary>The check of a surface typed in square metres: a whole number above 0, with an optional sign.</summary>
public static class SquareMetres
{
    /// <summary>The warning's key for <paramref name="trimmed"/>, or null when it is a whole number above 0.</summary>
    public static string? Problem(string trimmed)
    {
        ArgumentNullException.ThrowIfNull(trimmed);
        if (!int.TryParse(trimmed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return "STR_MQ_ERROR1";
        return value > 0 ? null : "STR_MQ_ERROR2";
    }
}
