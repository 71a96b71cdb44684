namespace Wallora.App.Api;

/// <summary>What the service said of a password that was checked without an alert.</summary>
public enum PasswordCheck
{
    /// <summary>The service issued a token for it.</summary>
    Correct,

    /// <summary>The service refused it (status 400).</summary>
    Wrong,

    /// <summary>No usable answer: no connection, another failure status, or a token that could not be read.</summary>
    Failed,
}
