namespace Wallora.Service.Data;

/// <summary>Failed sign-ins of one user name, kept in the database so every instance sees the same count.</summary>
public sealed class SignInFailure
{
    public string UserName { get; set; } = "";
    public int Failures { get; set; }
    public long LastFailureUnixMs { get; set; }
    public long LockedUntilUnixMs { get; set; }
}
