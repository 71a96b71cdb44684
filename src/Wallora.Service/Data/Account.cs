namespace Wallora.Service.Data;

public sealed class Account
{
    public int Id { get; set; }

    /// <summary>Trimmed and lower-cased: the identity in tokens, paths and forms.</summary>
    public string Email { get; set; } = "";

    public string PasswordHash { get; set; } = "";

    /// <summary>A reset password that replaces <see cref="PasswordHash"/> the first time it is used.</summary>
    public string? PendingPasswordHash { get; set; }

    /// <summary>When the reset password was made; it is refused once older than the reset lifetime.</summary>
    public DateTime? PendingPasswordUtc { get; set; }

    public string Vatnum { get; set; } = "";
    public bool Newsletter { get; set; }
    public bool Marketing { get; set; }
    public string Language { get; set; } = "en";
    public bool IsGuest { get; set; }

    /// <summary>Carried in every token; a new stamp revokes the tokens issued before it.</summary>
    public string SecurityStamp { get; set; } = "";

    /// <summary>The one token that stays valid across the latest password change: the one that made it.</summary>
    public string? KeptTokenId { get; set; }
    public DateTime CreatedUtc { get; set; }
}
