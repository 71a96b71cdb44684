namespace Wallora.Service.Data;

/// <summary>Password resets asked for one e-mail address in the current hour, known or not, to bound the mails sent.</summary>
public sealed class PasswordResetRequest
{
    public string Address { get; set; } = "";
    public int Count { get; set; }
    public long WindowStartUnixMs { get; set; }
}
