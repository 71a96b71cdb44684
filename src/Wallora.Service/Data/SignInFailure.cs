namespace Wallora.Service.Data;

/// <summary>
/// Sign-in attempts of one user name from one client address, or from every address together when
/// <see cref="Address"/> is <see cref="AllAddresses"/>; kept in the database so every instance sees the same count.
/// </summary>
public sealed class SignInFailure
{
    public const string AllAddresses = "*";

    public string UserName { get; set; } = "";
    public string Address { get; set; } = "";
    public int Failures { get; set; }
    public long LastFailureUnixMs { get; set; }

    /// <summary>Until when no further attempt is checked: a lockout of the address, or the delay of the whole name.</summary>
    public long LockedUntilUnixMs { get; set; }

    /// <summary>When the right password last came from this address (0: never), which keeps it clear of the name's ceiling.</summary>
    public long LastSuccessUnixMs { get; set; }
}
