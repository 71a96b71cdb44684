using System.Text.RegularExpressions;

namespace Wallora.Rules;

/// <summary>
/// The e-mail rule of the app (before it sends an address) and of the service (before it stores one):
/// dot-separated word runs, one ASCII letter, or two or more word characters before "@"; a dotted IPv4
/// address or ASCII labels with a last label of 2 to 24 characters after it. Word characters are Unicode ones
/// (letters of any script, non-spacing marks, digits, connectors), so accented names pass.
/// </summary>
public static class EmailRule
{
    internal const string Pattern =
        @"^(([\w-]+\.)+[\w-]+|([a-zA-Z]{1}|[\w-]{2,}))@((([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])){1}|([a-zA-Z0-9]+[\w-]+\.)+[a-zA-Z]{1}[a-zA-Z0-9-]{1,23})$";

    // The nested repetitions cost a backtracking engine exponential time on a crafted address; this engine is
    // linear in the length of the text, so the rule needs no time-out and a crafted address is just invalid.
    private static readonly Regex s_rule = new(Pattern, RegexOptions.NonBacktracking, Regex.InfiniteMatchTimeout);

    public static bool IsValid(string? email) => !string.IsNullOrEmpty(email) && s_rule.IsMatch(email);

    /// <summary>
    /// The form in which the service stores and compares an address: trimmed, composed (NFC, so "é" typed as one
    /// character or as "e" and an accent is one address) and lower case.
    /// </summary>
    public static string Normalise(string? email)
    {
        return Compose((email ?? "").Trim()).ToLowerInvariant();
    }

    // Text that is no Unicode (half a surrogate pair) cannot be composed; it is no valid address either.
    private static string Compose(string text)
    {
        try
        {
            return text.Normalize(System.Text.NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            return text;
        }
    }
}
