using System.Text.RegularExpressions;

namespace Wallora.Service.Accounts;

/// <summary>The e-mail rule the app checks before sending an address; the service holds addresses to the same rule.</summary>
public static partial class EmailRule
{
    public static bool IsValid(string? email) => !string.IsNullOrEmpty(email) && Pattern().IsMatch(email);

    /// <summary>The form in which an address is stored and compared: trimmed, lower case.</summary>
    public static string Normalise(string? email) => (email ?? "").Trim().ToLowerInvariant();

    [GeneratedRegex(@"^(([\w-]+\.)+[\w-]+|([a-zA-Z]{1}|[\w-]{2,}))@((([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])){1}|([a-zA-Z0-9]+[\w-]+\.)+[a-zA-Z]{1}[a-zA-Z0-9-]{1,23})$",
        RegexOptions.None, matchTimeoutMilliseconds: 1000)]
    private static partial Regex Pattern();
}
