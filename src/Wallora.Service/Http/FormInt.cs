using System.Globalization;

namespace Wallora.Service.Http;

public static class FormInt
{
    /// <summary>A decimal integer with an optional sign, white space around it allowed.</summary>
    public static bool TryRead(string? text, out int value) =>
        int.TryParse(text?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
