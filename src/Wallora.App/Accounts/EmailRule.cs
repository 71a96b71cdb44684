using System.Text.RegularExpressions;

namespace Wallora.App.Accounts;

/// <summary>
/// The app's e-mail rule: dot-separated word runs, one ASCII letter, or two or more word characters before "@";
/// a dotted IPv4 address or ASCII labels with a last label of 2 to 24 characters after it. Word characters are
/// Unicode ones (letters of any script, non-spacing marks, digits, connectors), so accented names pass.
/// </summary>
public static class EmailRule
{
    private const string Pattern =
        @"^(([\w-]+\.)+[\w-]+|([a-zA-Z]{1}|[\w-]{2,}))@((([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])){1}|([a-zA-Z0-9]+[\w-]+\.)+[a-zA-Z]{1}[a-zA-Z0-9-]{1,23})$";

    // The nested repetitions can backtrack for long on a crafted text; past the limit the text counts as invalid.
    private static readonly Regex s_rule = new(Pattern, RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(250));

    public static bool IsValid(string email)
    {
        ArgumentNullException.ThrowIfNull(email);
        try
        {
            return s_rule.IsMatch(email);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }
}
