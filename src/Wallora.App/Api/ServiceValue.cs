using System.Globalization;
using System.Text;

namespace Wallora.App.Api;

/// <summary>
/// Writes values into requests the way the service reads them: decimals with "." whatever the interface
/// language, booleans as "true"/"false", and texts in paths or queries percent-encoded in UTF-8.
/// </summary>
public static class ServiceValue
{
    private static readonly CultureInfo s_serviceCulture = CultureInfo.GetCultureInfo("en-US");

    public static string Integer(int value) => value.ToString(s_serviceCulture);

    /// <summary>A decimal number in its shortest exact form, for example 45.4642.</summary>
    public static string Decimal(double value) => value.ToString("R", s_serviceCulture);

    /// <summary>
    /// Litres of paint with at most one decimal, rounded half away from zero, no group separators; never an
    /// empty text: a value below 1 keeps its leading 0 (0.4 goes as "0.4") and one that rounds to nothing is "0".
    /// </summary>
    public static string Litres(double value) => value.ToString("0.#", s_serviceCulture);

    /// <summary>A latitude or longitude of a position fix: at most 7 significant digits, all that single precision holds.</summary>
    public static string Coordinate(float value) => value.ToString("G7", s_serviceCulture);

    public static string Boolean(bool value) => value ? "true" : "false";

    /// <summary>
    /// A text to place into a path or a query: every character that could change the address's
    /// structure ("/", "?", "#", "&amp;", "=", "+", "%", spaces and the like) or that a URL cannot carry is
    /// percent-encoded as UTF-8; a value of only dots is encoded whole so it never walks up the path.
    /// </summary>
    public static string Text(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        bool onlyDots = value.Length > 0 && value.All(c => c == '.');
        var text = new StringBuilder(value.Length);
        foreach (byte b in Encoding.UTF8.GetBytes(value))
        {
            char c = (char)b;
            if (IsKept(c) && !(onlyDots && c == '.'))
            {
                text.Append(c);
            }
            else
            {
                text.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
            }
        }

        return text.ToString();
    }

    private static bool IsKept(char c) =>
        c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '.' or '_' or '~' or '@';
}
